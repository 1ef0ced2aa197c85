using System.Collections;
using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

public sealed partial class PlayerController
{
    /// <summary>Height of a jetpack flight.</summary>
    public const float FlightHeight = 5f;

    /// <summary>Seconds of game time a flight lasts.</summary>
    public const float FlightSeconds = 4f;

    /// <summary>Starts a flight: gravity off, the jetpack worn, the backpack hidden, four seconds on the clock.</summary>
    public void OnStartJetPack()
    {
        if (isUsingJetPack)
        {
            return;
        }
        isUsingJetPack = true;
        Services.AchievementTracker.OnJetpackFlight();
        if (anim.Exists())
        {
            anim.SetTrigger("startJetpack");
            anim.SetBool("isRunning", false);
        }
        if (rb.Exists())
        {
            rb.UseGravity = false;
        }
        canJump = true;
        var spine = GameObject.Find("Spine2");
        astronaut_backpack = GameObject.Find("astronaut_backpack");
        if (spine.Exists())
        {
            var model = Resources.Load<GameObject>("jetpack");
            if (model.Exists())
            {
                jetpack = Instantiate(model, spine.Transform);
            }
        }
        if (astronaut_backpack.Exists())
        {
            astronaut_backpack.SetActive(false);
        }
        jetpackRoutine = StartCoroutine(JetPackTimer());
    }

    /// <summary>Ends a flight: the runner falls back with gravity on and the jetpack gone.</summary>
    public void OnStopJetPack()
    {
        if (!isUsingJetPack)
        {
            return;
        }
        if (jetpackRoutine is not null)
        {
            StopCoroutine(jetpackRoutine);
            jetpackRoutine = null;
        }
        if (rb.Exists())
        {
            var v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, 0f, v.Z);
            rb.UseGravity = true;
        }
        isUsingJetPack = false;
        if (anim.Exists())
        {
            anim.SetTrigger("isFalling");
            anim.ResetTrigger("jump");
        }
        if (jetpack.Exists())
        {
            Destroy(jetpack);
            jetpack = null;
            Resources.UnloadUnusedAssets();
        }
        if (astronaut_backpack.Exists())
        {
            astronaut_backpack.SetActive(true);
        }
    }

    private IEnumerator JetPackTimer()
    {
        yield return new WaitForSeconds(FlightSeconds);
        jetpackRoutine = null;
        OnStopJetPack();
    }

    private void JetpackLift(float step)
    {
        if (!rb.Exists())
        {
            return;
        }
        var p = rb.Position;
        rb.Position = MathUtil.MoveTowards(p, new Vector3(p.X, FlightHeight, p.Z), jetPackUpSpeed * step);
        // The lift alone sets the height: a fall speed left from the ground would drag the runner below it.
        var v = rb.Velocity;
        rb.Velocity = new Vector3(v.X, 0f, v.Z);
    }
}
