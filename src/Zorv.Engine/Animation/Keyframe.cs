namespace Zorv.Engine.Animation;

/// <summary>One key of a curve: a value at a time in seconds from the clip's start.</summary>
/// <typeparam name="T">A quaternion for rotations, a vector for positions and scales.</typeparam>
public readonly record struct Keyframe<T>(float Time, T Value) where T : struct;
