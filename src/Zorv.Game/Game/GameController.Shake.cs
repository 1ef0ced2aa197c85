using System.Collections;
using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Game;

public sealed partial class GameController
{
    private float _shakeDuration = -1f;
    private float _shakeElapsed;
    private float _shakeMagnitude;
    private bool _shaking;

    /// <summary>
    /// A routine that shakes the main camera for <paramref name="duration"/> seconds; start it on this
    /// controller. It ends with the camera at its rest place in the rig.
    /// </summary>
    public IEnumerator OnCameraShake(float duration, float magnitude)
    {
        Shake(duration, magnitude);
        while (_shaking)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Shakes the main camera for <paramref name="duration"/> seconds, each frame to a random offset of up to
    /// <paramref name="magnitude"/> across, then puts it back at its rest place in the rig. A new shake takes
    /// over from one in progress, so overlapping shakes never leave the camera off its place. Door breaks and
    /// deaths shake this way, so that they start no routine and allocate nothing. Reduced motion turns it off.
    /// </summary>
    public void Shake(float duration, float magnitude)
    {
        if (!GameCamera.Exists() || GameSettings.ReducedMotion)
        {
            return;
        }
        _shaking = true;
        _shakeDuration = duration;
        _shakeMagnitude = magnitude;
        _shakeElapsed = 0f;
        StepShake();
    }

    private void StepShake()
    {
        if (!_shaking)
        {
            return;
        }
        if (!GameCamera.Exists())
        {
            _shaking = false;
            return;
        }
        var camera = GameCamera.Transform;
        if (_shakeElapsed > _shakeDuration)
        {
            camera.LocalPosition = _cameraRest;
            _shaking = false;
            return;
        }
        camera.LocalPosition = new Vector3(RandomSource.Effects.Range(-1f, 1f) * _shakeMagnitude, RandomSource.Effects.Range(-1f, 1f) * _shakeMagnitude, _cameraRest.Z);
        _shakeElapsed += Time.DeltaTime;
    }
}
