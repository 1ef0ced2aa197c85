using BenchmarkDotNet.Attributes;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Game.Content.Characters;

namespace Zorv.Bench;

/// <summary>One frame of 20 running characters (animators, footstep events, body parts collected for drawing) and 20 looping particle effects; and the making of one skin.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private HeadlessHost _host = null!;
    private RenderWorld _world = null!;

    /// <summary>Takes the footsteps the run clip sends, as the skin's event component does.</summary>
    private sealed class Footsteps : Behaviour
    {
        public int Count;

        public void OnSpawnSmokeFoot(int foot) => Count += foot + 1;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f);
        _host.Loop.ThrowHookExceptions = false;
        CharacterContent.Register();
        for (var i = 0; i < 20; i++)
        {
            var look = SkinLooks.All[i % SkinLooks.All.Count];
            var skin = EngineObject.Instantiate(Resources.Load<GameObject>(SkinTemplates.PathPrefix + look.Name)!);
            skin.AddComponent<Footsteps>();
            skin.Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
            // While alive the bone colliders are off, as the runner keeps them until it falls.
            foreach (var collider in skin.GetComponentsInChildren<Zorv.Engine.Physics.Collider>(true))
            {
                collider.Enabled = false;
            }
            skin.GetComponent<Animator>()!.SetBool("isRunning", true);
            var smoke = EngineObject.Instantiate(Resources.Load<GameObject>(RunnerEffects.RunSmokePath)!).GetComponent<ParticleSystem>()!;
            smoke.Looping = true;
            smoke.EmissionRate = 30f;
            smoke.Play();
        }
        _world = _host.Loop.GetSystem<RenderWorld>();
        _host.RunFrames(120);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _world.Collect().MeshCount;
    }

    /// <summary>Making a skin's template anew, as a reset does after the loader let go of it.</summary>
    [Benchmark]
    public GameObject BuildSkin() => SkinTemplates.Build(SkinLooks.Knight);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
