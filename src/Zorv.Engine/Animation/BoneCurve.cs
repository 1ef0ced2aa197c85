using System.Numerics;

namespace Zorv.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotations, local positions and local scales, each optional.
/// The bone is found by <see cref="Path"/> below the animator's object ("Bones/Pelvis/Spine"; empty for
/// the animator's own object). Keys must be in ascending time; between keys the value is interpolated
/// (spherically for rotations), before the first and after the last it holds.
/// </summary>
public sealed class BoneCurve
{
    /// <summary>Makes the curve of the bone at <paramref name="path"/>.</summary>
    public BoneCurve(string path, Keyframe<Quaternion>[]? rotations = null, Keyframe<Vector3>[]? positions = null, Keyframe<Vector3>[]? scales = null)
    {
        Path = path;
        Rotations = rotations ?? [];
        Positions = positions ?? [];
        Scales = scales ?? [];
    }

    /// <summary>Path of the bone below the animator's object.</summary>
    public string Path { get; }

    /// <summary>Local rotation keys; empty when the clip leaves the rotation alone.</summary>
    public Keyframe<Quaternion>[] Rotations { get; }

    /// <summary>Local position keys; empty when the clip leaves the position alone.</summary>
    public Keyframe<Vector3>[] Positions { get; }

    /// <summary>Local scale keys; empty when the clip leaves the scale alone.</summary>
    public Keyframe<Vector3>[] Scales { get; }

    /// <summary>The rotation at <paramref name="time"/> seconds.</summary>
    public Quaternion SampleRotation(float time)
    {
        var keys = Rotations;
        var i = Find(keys, time, out var t);
        return t <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>The position at <paramref name="time"/> seconds.</summary>
    public Vector3 SamplePosition(float time) => SampleVector(Positions, time);

    /// <summary>The scale at <paramref name="time"/> seconds.</summary>
    public Vector3 SampleScale(float time) => SampleVector(Scales, time);

    private static Vector3 SampleVector(Keyframe<Vector3>[] keys, float time)
    {
        var i = Find(keys, time, out var t);
        return t <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction of the way to the next one.</summary>
    private static int Find<T>(Keyframe<T>[] keys, float time, out float fraction) where T : struct
    {
        fraction = 0f;
        if (time <= keys[0].Time)
        {
            return 0;
        }
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return last;
        }
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var span = keys[hi].Time - keys[lo].Time;
        fraction = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }
}
