/*
 * Maps the controller's bone paths to transforms and writes each frame's pose to their local
 * rotation, position and scale. Entering a state calls BindBones first, which sizes the arrays,
 * then CaptureFadeSource if the entry fades; WritePose runs last, once state time and fade
 * progress are up to date. One index means the same bone in these arrays and in the controller's
 * BonePaths and Has flags, so they must be resized together.
 */
using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorController? _boundTo;
    private Transform?[] _bones = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restPosition = [];
    private Vector3[] _restScale = [];
    private Quaternion[] _fromRotation = [];
    private Vector3[] _fromPosition = [];
    private Vector3[] _fromScale = [];
    private Quaternion[] _rotation = [];
    private Vector3[] _position = [];
    private Vector3[] _scale = [];

    /// <summary>The transform each controller bone path found below this object (null when missing), bound on first use.</summary>
    internal IReadOnlyList<Transform?> Bones => _bones;

    private void UnbindBones()
    {
        // Forgetting the controller makes the next bind search again even if the same one is
        // assigned, taking the pose at that moment as rest.
        _boundTo = null;
        _bones = [];
    }

    /// <summary>Finds the controller's bones below this object and records their pose as the rest pose that clips start from.</summary>
    private void BindBones()
    {
        var controller = _controller!;
        // Later state entries stop here; recording again would turn a half-played pose into the
        // rest pose.
        if (_boundTo == controller)
        {
            return;
        }
        _boundTo = controller;
        var paths = controller.BonePaths;
        var n = paths.Count;
        _bones = new Transform?[n];
        _restRotation = new Quaternion[n];
        _restPosition = new Vector3[n];
        _restScale = new Vector3[n];
        _fromRotation = new Quaternion[n];
        _fromPosition = new Vector3[n];
        _fromScale = new Vector3[n];
        _rotation = new Quaternion[n];
        _position = new Vector3[n];
        _scale = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            // An empty path means the animator's own transform.
            var bone = paths[i].Length == 0 ? Transform : Transform.Find(paths[i]);
            _bones[i] = bone;
            if (bone is null)
            {
                Log.Debug($"Animator on \"{Name}\": no bone at \"{paths[i]}\"; its keys are skipped.");
                // The null slot stays so that later bones keep their indices.
                continue;
            }
            _restRotation[i] = bone.LocalRotation;
            _restPosition[i] = bone.LocalPosition;
            _restScale[i] = bone.LocalScale;
        }
    }

    /// <summary>
    /// Reads what the bones show now, so a fade that interrupts another starts from the blended
    /// pose without a jump.
    /// </summary>
    private void CaptureFadeSource()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone.Exists())
            {
                _fromRotation[i] = bone.LocalRotation;
                _fromPosition[i] = bone.LocalPosition;
                _fromScale[i] = bone.LocalScale;
            }
        }
    }

    /// <summary>Writes the current state's pose, blended from the captured pose while cross-fading.</summary>
    private void WritePose()
    {
        if (_controller is null || _state < 0)
        {
            return;
        }
        var controller = _controller;
        var n = _bones.Length;
        // Starting from rest returns a channel this clip does not key, but another state's clip
        // does, to rest instead of leaving the last state's value.
        Array.Copy(_restRotation, _rotation, n);
        Array.Copy(_restPosition, _position, n);
        Array.Copy(_restScale, _scale, n);
        var clip = controller.States[_state].Clip;
        var time = clip.WrapTime(_stateSeconds);
        var curves = clip.Curves;
        var boneOf = controller.CurveBones[_state];
        for (var c = 0; c < curves.Count; c++)
        {
            var curve = curves[c];
            // The row follows the order of the clip's curves.
            var b = boneOf[c];
            if (curve.Rotations.Length > 0)
            {
                _rotation[b] = curve.SampleRotation(time);
            }
            if (curve.Positions.Length > 0)
            {
                _position[b] = curve.SamplePosition(time);
            }
            if (curve.Scales.Length > 0)
            {
                _scale[b] = curve.SampleScale(time);
            }
        }
        var fading = _fadeDuration > 0f;
        // With 0.05 s elapsed of a 0.2 s fade, w is 0.25: a quarter of the way from the captured
        // pose to the new one.
        var w = fading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        for (var i = 0; i < n; i++)
        {
            var bone = _bones[i];
            if (!bone.Exists())
            {
                continue;
            }
            // True if any state's clip keys this bone's rotation; otherwise the rotation is left
            // to whatever else sets it.
            if (controller.HasRotation[i])
            {
                bone.LocalRotation = fading ? Quaternion.Slerp(_fromRotation[i], _rotation[i], w) : _rotation[i];
            }
            if (controller.HasPosition[i])
            {
                bone.LocalPosition = fading ? Vector3.Lerp(_fromPosition[i], _position[i], w) : _position[i];
            }
            if (controller.HasScale[i])
            {
                bone.LocalScale = fading ? Vector3.Lerp(_fromScale[i], _scale[i], w) : _scale[i];
            }
        }
    }
}
