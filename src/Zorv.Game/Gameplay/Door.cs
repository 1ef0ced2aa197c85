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

    /// <summary>
    /// The door as it looks when the runner can break it at its current strength (with cracks) and when it
    /// cannot (with a lock): each its body and sign in one mesh, coloured per vertex.
    /// </summary>
    public Mesh? breakableMesh, unbreakableMesh;

    /// <summary>The colour of a door the runner can break, and of one it cannot, which its debris takes.</summary>
    public Material? breakableMaterial, unbreakableMaterial;

    // Which look is shown: -1 none yet, 0 the runner cannot break it, 1 it can.
    private int _shownLook = -1;
    private bool _broken;
    private float _brokenFor;

    /// <summary>Seconds a broken door's debris plays before the door goes.</summary>
    public const float BrokenLinger = 3f;

    /// <summary>The door's strength.</summary>
    public int DoorStrength
    {
        get => _doorStrength;
        set => _doorStrength = value;
    }

    /// <summary>The strength bonus of <paramref name="difficulty"/>: 0 for None and anything unknown.</summary>
    public static int BonusOf(SelectDifficulty difficulty) => (uint)difficulty < (uint)Bonus.Length ? Bonus[(int)difficulty] : 0;

    /// <summary>Shows, by colour and by sign, whether the runner can break the door at its strength of this frame.</summary>
    protected override void Update()
    {
        if (_broken)
        {
            // Put away rather than destroyed, so that a block taken up again for the track can show it anew.
            _brokenFor += Time.DeltaTime;
            if (_brokenFor >= BrokenLinger)
            {
                GameObject.SetActive(false);
            }
            return;
        }
        var player = PlayerController.instance;
        if (_doorStrength <= 0 || !player.Exists())
        {
            return;
        }
        var look = OnCheckIfCanPass(player._myStrength) ? 1 : 0;
        if (look != _shownLook)
        {
            _shownLook = look;
            ShowLook(look == 1);
        }
    }

    private void ShowLook(bool breakable)
    {
        var mesh = breakable ? breakableMesh : unbreakableMesh;
        var renderer = GetComponent<MeshRenderer>();
        if (mesh is not null && renderer.Exists())
        {
            renderer.Mesh = mesh;
        }
        var material = breakable ? breakableMaterial : unbreakableMaterial;
        if (material is not null)
        {
            DressDebris(material);
        }
    }

    // The debris takes the door's own look.
    private void DressDebris(Material material)
    {
        if (!_myParticle.Exists())
        {
            return;
        }
        SetMaterial(_myParticle.GetComponent<Renderer>(), material);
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

    /// <summary>Lowers the strength to <paramref name="most"/> when it is above it, and shows it.</summary>
    public void OnLowerStrength(int most)
    {
        if (_doorStrength > most)
        {
            _doorStrength = most;
            if (_myText.Exists())
            {
                _myText.Text = StrengthText.Of(_doorStrength);
            }
        }
    }

    /// <summary>
    /// The strength a runner of <paramref name="strength"/> has left after breaking the chain of doors from
    /// <paramref name="first"/> on, one after another (broken ones skipped), or −1 when a door of it is too strong.
    /// </summary>
    public static int StrengthAfterChain(Door first, int strength)
    {
        for (var door = first; door.Exists(); door = door.childDoor)
        {
            if (door._broken)
            {
                continue;
            }
            if (strength < door._doorStrength)
            {
                return -1;
            }
            strength = PlayerController.StrengthAfterLoss(strength, door._doorStrength);
        }
        return strength;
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
        _broken = true;
        Services.AchievementTracker.OnDoorBroken();
        Replays.RunRecorder.Current?.CountDoor();
        var player = PlayerController.instance;
        if (player.Exists())
        {
            player.OnRemoveSTRPoints(_doorStrength);
        }
        var game = GameController.instance;
        if (game.Exists())
        {
            game.Shake(0.15f, 0.1f);
        }
    }

    /// <summary>
    /// Puts the door, which must be inactive, back as a copy of <paramref name="template"/> is made: whole, with no
    /// strength yet and its template's look.
    /// </summary>
    public void ResetAsNew(Door template)
    {
        _doorStrength = template._doorStrength;
        _broken = false;
        _brokenFor = 0f;
        _shownLook = -1;
        var collider = GetComponent<Collider>();
        var templateCollider = template.GetComponent<Collider>();
        if (collider.Exists() && templateCollider.Exists())
        {
            collider.Enabled = templateCollider.Enabled;
        }
        var meshRenderer = GetComponent<MeshRenderer>();
        var templateRenderer = template.GetComponent<MeshRenderer>();
        if (meshRenderer.Exists() && templateRenderer.Exists())
        {
            meshRenderer.Enabled = templateRenderer.Enabled;
            meshRenderer.Mesh = templateRenderer.Mesh;
        }
        if (_myText.Exists() && template._myText.Exists())
        {
            _myText.Enabled = template._myText.Enabled;
            _myText.Text = template._myText.Text;
        }
        if (_myParticle.Exists() && template._myParticle.Exists())
        {
            _myParticle.Stop(true, clear: true);
            CopyMaterial(_myParticle.GetComponent<Renderer>(), template._myParticle.GetComponent<Renderer>());
            if (_myParticle.Transform.ChildCount > 0 && template._myParticle.Transform.ChildCount > 0)
            {
                CopyMaterial(_myParticle.Transform.GetChild(0).GetComponent<Renderer>(), template._myParticle.Transform.GetChild(0).GetComponent<Renderer>());
            }
        }
        GameObject.SetActive(template.GameObject.ActiveSelf);
    }

    private static void CopyMaterial(Renderer? renderer, Renderer? template)
    {
        if (template is MaterialRenderer drawn)
        {
            SetMaterial(renderer, drawn.SharedMaterial);
        }
    }

    private static void SetMaterial(Renderer? renderer, Material material)
    {
        if (renderer is MaterialRenderer drawn)
        {
            drawn.SharedMaterial = material;
        }
    }
}
