using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Game.Audio;
using Zorv.Game.Game;

namespace Zorv.Game.Gameplay;

/// <summary>
/// A breakable door across one lane, showing its strength. The runner breaks through when its own
/// strength is at least the door's, losing that much; otherwise it dies on it.
/// </summary>
public sealed class Door : Behaviour
{
    // Strength bonus by difficulty, indexed by SelectDifficulty (Normal, SuperEasy, Easy, Hard, Hardest).
    private static readonly int[] Bonus = [10, 3, 5, 10, 15];

    /// <summary>The label that shows the strength.</summary>
    public TextMesh? _myText;

    /// <summary>The strength, 0 until the block gives it one.</summary>
    public int _doorStrength;

    /// <summary>The debris played on a break; optional.</summary>
    public ParticleSystem? _myParticle;

    /// <summary>The next door of this slot's chain, or none.</summary>
    public Door? childDoor;

    /// <summary>The door's own difficulty.</summary>
    public SelectDifficulty difficulty;

    /// <summary>The door's strength.</summary>
    public int DoorStrength
    {
        get => _doorStrength;
        set => _doorStrength = value;
    }

    /// <summary>The strength bonus of <paramref name="difficulty"/>: 0 for None and anything unknown.</summary>
    public static int BonusOf(SelectDifficulty difficulty) => (uint)difficulty < (uint)Bonus.Length ? Bonus[(int)difficulty] : 0;

    protected override void Awake()
    {
        if (!_myParticle.Exists())
        {
            return;
        }
        // The debris takes the door's own look.
        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material is null)
        {
            return;
        }
        var debris = _myParticle.GetComponent<Renderer>();
        SetMaterial(debris, material);
        if (_myParticle.Transform.ChildCount > 0)
        {
            SetMaterial(_myParticle.Transform.GetChild(0).GetComponent<Renderer>(), material);
        }
    }

    /// <summary>True when a runner of <paramref name="playerStrength"/> breaks this door.</summary>
    public bool OnCheckIfCanPass(int playerStrength) => playerStrength >= _doorStrength;

    /// <summary>Draws the strength from 1 up to the runner's strength plus the difficulty bonus, exclusive, and shows it.</summary>
    public void OnSetStrength(int playerStrength, SelectDifficulty difficulty)
    {
        _doorStrength = RandomSource.Range(1, playerStrength + BonusOf(difficulty));
        if (_myText.Exists())
        {
            _myText.Text = StrengthText.Of(_doorStrength);
        }
    }

    /// <summary>Breaks the door: debris, no more contact, the runner pays its strength, a small shake; gone 3 s later.</summary>
    public void OnDestroyDoor()
    {
        GameSounds.DoorBreak(_doorStrength);
        if (_myParticle.Exists())
        {
            _myParticle.Play(true);
        }
        var collider = GetComponent<Collider>();
        if (collider.Exists())
        {
            collider.Enabled = false;
        }
        var meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer.Exists())
        {
            meshRenderer.Enabled = false;
        }
        if (_myText.Exists())
        {
            _myText.Enabled = false;
        }
        Services.AchievementTracker.OnDoorBroken();
        var player = PlayerController.instance;
        if (player.Exists())
        {
            player.OnRemoveSTRPoints(_doorStrength);
        }
        var game = GameController.instance;
        if (game.Exists())
        {
            game.StartCoroutine(game.OnCameraShake(0.15f, 0.1f));
        }
        Destroy(GameObject, 3f);
    }

    private static void SetMaterial(Renderer? renderer, Material material)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                mesh.SharedMaterial = material;
                break;
            case ParticleSystemRenderer particles:
                particles.SharedMaterial = material;
                break;
        }
    }
}
