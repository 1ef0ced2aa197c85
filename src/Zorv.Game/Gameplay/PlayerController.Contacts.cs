using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Game.Audio;
using Zorv.Game.Game;
using Zorv.Game.Skins;

namespace Zorv.Game.Gameplay;

public sealed partial class PlayerController
{
    /// <summary>The strength of a fresh runner.</summary>
    public const int StartStrength = 5;

    // Doors of one line stand at one z; the next door of a chain stands several units behind.
    private const float DoorLineDepth = 0.5f;

    /// <summary>
    /// Where the door the runner last met stands. The runner breaks or dies on the first door of a line
    /// it touches and leaves that door's neighbours alone, as a player sees one door passed.
    /// </summary>
    public Vector3? MetDoorAt { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Obstacle"))
        {
            // Two doors touched in one step must not kill twice.
            if (isDead)
            {
                return;
            }
            var door = other.GetComponent<Door>();
            if (door is null)
            {
                return;
            }
            var at = door.Transform.Position;
            if (MetDoorAt is { } met && MathF.Abs(at.Z - met.Z) < DoorLineDepth)
            {
                return;
            }
            MetDoorAt = at;
            _lastObstacle = door;
            if (_myStrength >= door.DoorStrength || _debugImmortal)
            {
                door.OnDestroyDoor();
            }
            else
            {
                OnDeath();
            }
        }
        else if (other.CompareTag("Floor") && GameController.instance is { _gameStarted: true } && anim.Exists())
        {
            anim.SetBool("isRunning", true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("JumpTrigger"))
        {
            if (canJump)
            {
                Jump(other);
            }
        }
        else if (go.CompareTag("Points"))
        {
            go.GetComponent<Points>()?.OnAddPointsToPlayer();
        }
        else if (go.CompareTag("PowerUp"))
        {
            go.GetComponent<ItemProps>()?.OnCollectItem();
        }
        else if (go.CompareTag("Finish"))
        {
            finishLinePosition = go.Transform.Position;
            GameController.instance?.OnCompleteLevel();
            Destroy(GameObject, 3f);
        }
    }

    private void Jump(Collider trigger)
    {
        if (anim.Exists())
        {
            anim.SetTrigger("jump");
            anim.SetFloat("jumpStyle", MathUtil.RoundToInt(RandomSource.Value));
        }
        var n = RandomSource.Range(1, 5);
        rb?.AddForce(Vector3.UnitY * ((jumpForce + n) * 10f));
        canJump = false;
        trigger.Enabled = false;
        GameSounds.Jump();
    }

    /// <summary>Adds collected points to the strength; the screen counter follows when the icons arrive.</summary>
    public void OnAddSTRPoints(int points)
    {
        _myStrength += points;
        ShowStrength();
    }

    /// <summary>Pays a broken door's strength, never going below 1.</summary>
    public void OnRemoveSTRPoints(int points)
    {
        _myStrength = StrengthAfterLoss(_myStrength, points);
        ShowStrength();
        ShowCounter(false);
    }

    /// <summary>What <paramref name="strength"/> becomes after losing <paramref name="points"/>: never below 1.</summary>
    public static int StrengthAfterLoss(int strength, int points)
    {
        var left = strength - points;
        return left < 2 ? 1 : left;
    }

    /// <summary>Dies: no more steering or running, a ragdoll, a shake, and the game over.</summary>
    public void OnDeath()
    {
        isDead = true;
        GameSounds.Death();
        ShowLabel(false);
        DoRagdoll(true);
        var game = GameController.instance;
        if (game is null)
        {
            return;
        }
        game.Shake(0.2f, 0.2f);
        game.OnGameOver();
    }

    // Reused by every switch of the ragdoll, so that a death allocates no list.
    private readonly List<Collider> _ragdollColliders = new();

    /// <summary>With the ragdoll on the bones fall freely and the root is frozen; off, the root is the body.</summary>
    public void DoRagdoll(bool isRagdoll)
    {
        var colliders = _ragdollColliders;
        colliders.Clear();
        GameObject.GetComponentsInChildren(true, colliders);
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Enabled = isRagdoll;
            var body = colliders[i].GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.IsKinematic = !isRagdoll;
            }
        }
        if (mainCollider.Exists())
        {
            mainCollider.Enabled = !isRagdoll;
        }
        if (rb.Exists())
        {
            rb.UseGravity = !isRagdoll;
            rb.IsKinematic = isRagdoll;
        }
        if (anim.Exists())
        {
            anim.Enabled = !isRagdoll;
        }
    }

    /// <summary>Prepares a fresh runner: skin, strength 5, idle, steering on; the run waits for the next press.</summary>
    public void OnReset()
    {
        OnSpawnMySkin();
        if (GameController.instance is { } game)
        {
            game._gameStarted = false;
        }
        isDead = false;
        hasControl = true;
        canJump = true;
        cameraIsMoving = false;
        DoRagdoll(false);
        _myStrength = StartStrength;
        ShowStrength();
        ShowCounter(true);
        ShowLabel(false);
        if (anim.Exists())
        {
            anim.Play("Idle", 0, 0f);
        }
    }

    /// <summary>A reset that keeps the fallen runner's strength and stands up.</summary>
    public void OnContinue(int lastSTR)
    {
        OnReset();
        _myStrength = lastSTR;
        ShowStrength();
        ShowCounter(true);
        if (anim.Exists())
        {
            anim.SetTrigger("stand");
        }
    }

    /// <summary>Puffs run smoke at a toe (0 left, 1 right), once the camera follows.</summary>
    public void OnSpawnSmokeParticleOnRun(int foot)
    {
        if (!cameraIsMoving)
        {
            return;
        }
        GameSounds.Footstep(foot);
        var toe = foot == 0 ? toeL : toeR;
        if (!toe.Exists())
        {
            toe = FindToe(foot);
            if (foot == 0)
            {
                toeL = toe;
            }
            else
            {
                toeR = toe;
            }
        }
        var pool = PoolingController.instance;
        if (!toe.Exists() || !pool.Exists())
        {
            return;
        }
        var smoke = pool.GetSmokeObject();
        if (smoke.Exists())
        {
            smoke.Transform.Position = toe.Position;
        }
    }

    private Transform? FindToe(int foot)
    {
        var pelvis = Transform.FindChild("Skin")?.FindChild("Bones")?.FindChild("Pelvis");
        if (pelvis is null || pelvis.ChildCount <= foot)
        {
            return null;
        }
        var toe = pelvis.GetChild(foot);
        for (var i = 0; i < 3; i++)
        {
            if (toe.ChildCount == 0)
            {
                return null;
            }
            toe = toe.GetChild(0);
        }
        return toe;
    }

    /// <summary>The name of the skin this runner wears, or null before it has one.</summary>
    public string? SkinName { get; private set; }

    /// <summary>
    /// Readies a spare runner, live for this moment only: it puts on the current skin and its jetpack and
    /// binds its animator's bones, so that when a continue takes it up nothing more is made. Its
    /// state is left as copied; the continue's reset sets it.
    /// </summary>
    public void PrepareSpare()
    {
        OnSpawnMySkin();
        if (anim.Exists())
        {
            anim.BindBonesNow();
        }
        // The ragdoll's list grows to all the colliders now, so that the continue's switch makes none.
        GameObject.GetComponentsInChildren(true, _ragdollColliders);
        _ragdollColliders.Clear();
    }

    private void OnSpawnMySkin()
    {
        if (anim.Exists())
        {
            return;
        }
        var spawner = SkinSpawner.instance;
        var skin = spawner.Exists() ? spawner.OnGetCurrentSkin : null;
        if (!skin.Exists())
        {
            return;
        }
        SkinName = spawner!.OnGetCurrentSkinName;
        var copy = Instantiate(skin, Transform);
        copy.Name = "Skin";
        anim = copy.GetComponent<Animator>();
        PrepareJetpack();
    }
}
