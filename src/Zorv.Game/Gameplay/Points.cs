using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Game.Audio;

namespace Zorv.Game.Gameplay;

/// <summary>
/// A floating, spinning collectible worth 1, 3 or 5 strength, drawn with its colour on its first
/// frame. Picked up, it gives the runner its value at once and sends as many icons to the counter.
/// </summary>
public sealed partial class Points : Behaviour
{
    /// <summary>Strength given on pickup.</summary>
    public int pointsValue;

    /// <summary>The colour drawn with the value.</summary>
    public Color choosenColor;

    /// <summary>Odds of the value draw.</summary>
    public PointValueChance _valueChance;

    /// <summary>Colours by value: [0] for 1, [1] for 3, [2] for 5.</summary>
    public Color[] pointColor = [];

    /// <summary>The flying icon template.</summary>
    public GameObject? ParticleOBJ;

    /// <summary>A fixed value instead of the draw.</summary>
    public PointsForceValue _forceValueTo;

    /// <summary>Spin in degrees per second; 0 draws one on the first frame.</summary>
    public float rotateSpeed;

    // Cumulative percentages of values 1, 3 and 5 per odds.
    private static readonly int[] LowChances = [70, 95, 100];
    private static readonly int[] CommonChances = [50, 90, 100];
    private static readonly int[] HighChances = [25, 50, 100];

    // What spins and what shows the colour: the model, so that the trigger itself never moves.
    private Transform? _model;
    private Material? _material;

    private int[] GetChances => _valueChance switch
    {
        PointValueChance.Low => LowChances,
        PointValueChance.High => HighChances,
        _ => CommonChances,
    };

    // The item's own material is made here, when its block is built, rather than when the block shows itself.
    protected override void Awake() => FindModel();

    protected override void Start() => DrawValue(RandomSource.Value);

    /// <summary>Sets value and colour from the draw <paramref name="v"/> in [0, 1].</summary>
    internal void DrawValue(float v)
    {
        if (rotateSpeed == 0f)
        {
            rotateSpeed = RandomSource.Range(20, 45);
        }
        if (pointColor.Length == 0)
        {
            pointsValue = 1;
            return;
        }
        switch (_forceValueTo)
        {
            case PointsForceValue.Common:
                Choose(3, 1);
                break;
            case PointsForceValue.Low:
                Choose(1, 0);
                break;
            case PointsForceValue.High:
                Choose(5, 2);
                break;
            default:
                var chances = GetChances;
                if (v <= chances[0] / 100f)
                {
                    Choose(1, 0);
                }
                else if (v <= chances[1] / 100f)
                {
                    Choose(3, 1);
                }
                else
                {
                    Choose(5, 2);
                }
                break;
        }
        if (_material is null)
        {
            FindModel();
        }
        if (_material is not null)
        {
            _material.Color = choosenColor;
        }
    }

    protected override void Update() => (_model ?? Transform).Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime, 0f));

    private void FindModel()
    {
        var meshRenderer = GetComponentInChildren<MeshRenderer>(true);
        _model = meshRenderer?.Transform;
        _material = meshRenderer?.Material;
    }

    /// <summary>Gives the runner the value, sends the icons and removes the item.</summary>
    public void OnAddPointsToPlayer()
    {
        var player = PlayerController.instance;
        if (player.Exists())
        {
            player.OnAddSTRPoints(pointsValue);
        }
        GameSounds.Pickup();
        Replays.RunRecorder.Current?.CountPoints();
        CreateUIParticle();
        // Put away rather than destroyed, so that a block taken up again for the track can show it anew.
        GameObject.SetActive(false);
    }

    /// <summary>Puts the item, which must be inactive, back as a copy of <paramref name="template"/> is made; its value is drawn again when it next shows.</summary>
    public void ResetAsNew(Points template)
    {
        pointsValue = template.pointsValue;
        choosenColor = template.choosenColor;
        rotateSpeed = template.rotateSpeed;
        var model = template.GetComponentInChildren<MeshRenderer>(true);
        if (_material is not null && model is not null)
        {
            _material.Color = model.SharedMaterial.Color;
        }
        ResetStart();
    }

    private void Choose(int value, int colourIndex)
    {
        pointsValue = value;
        choosenColor = pointColor[Math.Min(colourIndex, pointColor.Length - 1)];
    }
}
