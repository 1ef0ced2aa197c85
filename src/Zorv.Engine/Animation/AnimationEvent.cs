namespace Zorv.Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/>: the method <see cref="FunctionName"/>
/// of every behaviour on the animator's object that has one, with <see cref="Argument"/> when the
/// method takes a parameter. A looping clip makes the call once per loop.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Makes an event at <paramref name="time"/> seconds calling <paramref name="functionName"/>.</summary>
    /// <param name="time">Seconds from the clip's start.</param>
    /// <param name="functionName">The method's name; the method may take no parameter or one (int, float, string or object).</param>
    /// <param name="argument">What a one-parameter method receives.</param>
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        Time = time;
        FunctionName = functionName;
        Argument = argument;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    /// <summary>Name of the method called.</summary>
    public string FunctionName { get; }

    /// <summary>The argument given to a one-parameter method.</summary>
    public object? Argument { get; }

    /// <summary>Set once no behaviour was found to receive the event, so the warning is written once.</summary>
    internal bool WarnedNoReceiver { get; set; }
}
