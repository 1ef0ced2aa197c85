using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// Makes a clip from functions of the clip's phase (0 at the start, 1 at the end), sampled evenly into
/// keys. Rotations are Euler angles in degrees (x pitch, y yaw, z roll), as the rig's rest pose has none.
/// </summary>
internal sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly int _samples;
    private readonly List<BoneCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public ClipBuilder(string name, float length, bool loop, int samples = 24)
    {
        _name = name;
        _length = length;
        _loop = loop;
        _samples = samples;
    }

    /// <summary>Keys the bone's rotation and, when given, its position.</summary>
    public ClipBuilder Bone(string path, Func<float, Vector3> degrees, Func<float, Vector3>? position = null)
    {
        var rotations = new Keyframe<Quaternion>[_samples + 1];
        var positions = position is null ? null : new Keyframe<Vector3>[_samples + 1];
        for (var i = 0; i <= _samples; i++)
        {
            var phase = (float)i / _samples;
            var e = degrees(phase) * MathUtil.Deg2Rad;
            rotations[i] = new Keyframe<Quaternion>(phase * _length, Quaternion.CreateFromYawPitchRoll(e.Y, e.X, e.Z));
            if (positions is not null)
            {
                positions[i] = new Keyframe<Vector3>(phase * _length, position!(phase));
            }
        }
        _curves.Add(new BoneCurve(path, rotations, positions));
        return this;
    }

    /// <summary>Keys a bone that turns about x only.</summary>
    public ClipBuilder Pitch(string path, Func<float, float> degrees) => Bone(path, p => new Vector3(degrees(p), 0f, 0f));

    /// <summary>Calls <paramref name="function"/> with <paramref name="argument"/> at <paramref name="phase"/> of the clip.</summary>
    public ClipBuilder Event(float phase, string function, object? argument)
    {
        _events.Add(new AnimationEvent(phase * _length, function, argument));
        return this;
    }

    public AnimationClip Build() => new(_name, _length, _loop, _curves, _events);
}
