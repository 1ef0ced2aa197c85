using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

public sealed partial class PlayerController
{
    private TimedCall? _jetPackTimer;

    // The flight timer of this runner: a copy must not use its template's, which would end the template's flight.
    private TimedCall FlightTimer => _jetPackTimer is { } timer && timer.Owner == this ? timer : _jetPackTimer = new TimedCall(this, FlightSeconds, JetPackTimer);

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
        astronaut_backpack = GameObject.Find("astronaut_backpack");
        PrepareJetpack();
        if (jetpack.Exists())
        {
            jetpack.SetActive(true);
        }
        if (astronaut_backpack.Exists())
        {
            astronaut_backpack.SetActive(false);
        }
        jetpackRoutine = FlightTimer.Start();
    }

    /// <summary>Ends a flight: the runner falls back with gravity on and the jetpack hidden until the next one.</summary>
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
            jetpack.SetActive(false);
        }
        if (astronaut_backpack.Exists())
        {
            astronaut_backpack.SetActive(true);
        }
    }

    /// <summary>The jetpack on this runner's spine, made hidden with its skin so that a pick-up in the run makes nothing.</summary>
    private void PrepareJetpack()
    {
        if (jetpack.Exists() || !anim.Exists())
        {
            return;
        }
        var spine = anim.Transform.FindDeep("Spine2");
        var model = Resources.Load<GameObject>("jetpack");
        if (spine is not null && model.Exists())
        {
            jetpack = Instantiate(model, spine);
            jetpack.SetActive(false);
        }
    }

    // The flight timer's end, FlightSeconds after the start.
    private void JetPackTimer()
    {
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
