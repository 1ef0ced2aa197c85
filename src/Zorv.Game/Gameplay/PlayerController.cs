using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Gameplay;

/// <summary>
/// The runner: a rigid body the physics step drives forward while a drag steers it sideways within
/// the track and its walls. It carries the strength number, reacts to doors, points, jump triggers,
/// power-ups and the finish, dies as a ragdoll, and flies with the jetpack. A new one is made for
/// every reset and continue.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    /// <summary>Half the width of the track.</summary>
    public const float TrackHalfWidth = 5.5f;

    /// <summary>The current runner; the newest one wins.</summary>
    public static PlayerController? instance;

    /// <summary>The runner's rigid body.</summary>
    public Rigidbody? rb;

    /// <summary>Target forward speed; also the rig's glide speed at the finish.</summary>
    public float _speed = 1f;

    /// <summary>Steering responsiveness: the share of the remaining lateral distance covered per frame, per fixed step.</summary>
    public float _touchSpeed = 1f;

    /// <summary>Drag gain.</summary>
    public float touchMultiplier = 2f;

    /// <summary>Base of the jump force.</summary>
    public float jumpForce = 10f;

    /// <summary>Current forward speed, easing towards <see cref="_speed"/>.</summary>
    public float _playerSpeed;

    /// <summary>Set at death.</summary>
    public bool isDead;

    /// <summary>Steering allowed.</summary>
    public bool hasControl;

    /// <summary>A jump trigger may launch a jump.</summary>
    public bool canJump;

    /// <summary>The rig follows the runner; run smoke is on.</summary>
    public bool cameraIsMoving;

    /// <summary>The strength.</summary>
    public int _myStrength;

    private Door? _lastObstacle;

    /// <summary>The strength number floating over the runner.</summary>
    public TextMesh? _myText;

    /// <summary>The runner's position when the drag was anchored.</summary>
    public Vector3 playerStartMovePos;

    /// <summary>The pointer's position when the drag was anchored, in pixels.</summary>
    public Vector2 touchStartPos;

    /// <summary>The last drag offset, in world units.</summary>
    public float touchMoveDelta;

    /// <summary>The runner's x at the last wall check.</summary>
    public float lastXPosition;

    /// <summary>No wall to the right within the track.</summary>
    public bool canMoveRight;

    /// <summary>No wall to the left within the track.</summary>
    public bool canMoveLeft;

    /// <summary>Left limit set by the last wall found on the left.</summary>
    public float _limitLeft;

    /// <summary>Right limit set by the last wall found on the right.</summary>
    public float _limitRight;

    /// <summary>The skin's animator.</summary>
    public Animator? anim;

    /// <summary>The runner's own collider.</summary>
    public Collider? mainCollider;

    /// <summary>A camera speed setting kept with the runner's data.</summary>
    public float cameraSpeed = 1f;

    /// <summary>World position of the finish trigger entered.</summary>
    public Vector3 finishLinePosition;

    /// <summary>Flying with the jetpack.</summary>
    public bool isUsingJetPack;

    /// <summary>Climb speed of the jetpack, world units per second.</summary>
    public float jetPackUpSpeed;

    /// <summary>The running flight timer.</summary>
    public Coroutine? jetpackRoutine;

    /// <summary>Toe bones for run smoke, found on first use.</summary>
    public Transform? toeL, toeR;

    /// <summary>When set, every door breaks whatever its strength.</summary>
    public bool _debugImmortal;

    /// <summary>The jetpack model on the spine, shown while flying.</summary>
    public GameObject? jetpack;

    /// <summary>The skin's backpack, hidden during a flight.</summary>
    public GameObject? astronaut_backpack;

    /// <summary>The door last touched.</summary>
    public Door? LastObstacle
    {
        get => _lastObstacle;
        set => _lastObstacle = value;
    }

    protected override void Awake()
    {
        instance = this;
        rb = GetComponent<Rigidbody>();
        mainCollider = GetComponent<Collider>();
        // Made now, so that a flight starts without allocating.
        _ = FlightTimer;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The current runner when <paramref name="skin"/> is the model it wears; null for any other model (a ghost's, a preview's).</summary>
    public static PlayerController? Wearing(Transform skin)
    {
        var player = instance;
        return player.Exists() && skin.Parent == player.Transform ? player : null;
    }

    /// <summary>Makes the running animation start.</summary>
    public void OnGameStarted()
    {
        if (anim.Exists())
        {
            anim.SetBool("isRunning", true);
        }
    }

    private void ShowLabel(bool shown)
    {
        if (_myText.Exists())
        {
            _myText.Enabled = shown;
        }
    }

    private void ShowStrength()
    {
        if (_myText.Exists())
        {
            _myText.Text = StrengthText.Of(_myStrength);
        }
    }

    // The screen counter follows the strength: at once on a reset or continue, counting on a loss.
    private void ShowCounter(bool instant)
    {
        if (UI.GameUIController.instance.Exists())
        {
            UI.GameUIController.instance.OnUpdatePlayerSTR(_myStrength, instant);
        }
    }
}
