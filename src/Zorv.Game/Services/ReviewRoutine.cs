using System.Collections;
using Zorv.Engine.Core;
using Zorv.Platform.Review;

namespace Zorv.Game.Services;

/// <summary>
/// Runs the review routine on an object of its own kept across scene loads, so it goes on after the
/// rating popup has closed.
/// </summary>
public sealed class ReviewRoutine : Behaviour
{
    /// <summary>Name of the object that carries the routine.</summary>
    public const string ObjectName = "ReviewRoutine";

    internal static ReviewRoutine? _runner;

    /// <summary>Starts <paramref name="routine"/> on the kept object, making it on first use.</summary>
    public static void Run(IEnumerator routine)
    {
        if (!_runner.Exists())
        {
            var go = new GameObject(ObjectName);
            EngineObject.DontDestroyOnLoad(go);
            _runner = go.AddComponent<ReviewRoutine>();
        }
        _runner.StartCoroutine(routine);
    }

    /// <summary>Waits for <paramref name="operation"/> to complete.</summary>
    public static WaitUntil Until(ReviewOperation operation) => new(() => operation.IsDone);
}
