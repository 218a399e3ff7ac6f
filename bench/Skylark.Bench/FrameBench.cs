using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Bench;

/// <summary>
/// One engine frame of a busy scene: 2,000 objects whose components turn them every frame, 200
/// timed routines waiting on game time, real time, conditions and frames, and 200 looping tweens.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private Runtime _runtime = null!;

    private sealed class Spinner : Component
    {
        public float Speed;
        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Clock.DeltaTime);
    }

    private sealed class Waiter : Component
    {
        public int Kind;
        public int Resumes;
        private Func<bool>? _isEven;

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerable<Wait> Loop()
        {
            while (true)
            {
                Resumes++;
                yield return (Kind % 4) switch
                {
                    0 => Wait.Seconds(0.1f),
                    1 => Wait.RealSeconds(0.25f),
                    2 => Wait.Until(_isEven ??= IsEven),
                    _ => Wait.NextFrame,
                };
            }
        }

        private bool IsEven() => (Clock.FrameCount & 1) == 0;
    }

    [GlobalSetup]
    public void SetUp()
    {
        _runtime = new Runtime();
        _runtime.Scenes.Register(0, "Bench", scene =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var obj = scene.CreateObject($"Object {i}");
                obj.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
                obj.AddComponent<Spinner>().Speed = 0.5f + i % 7;
                if (i < 200) obj.AddComponent<Waiter>().Kind = i;
            }
        });
        _runtime.Scenes.LoadScene(0);
        _runtime.RunFrames(120);
    }

    [GlobalCleanup]
    public void CleanUp() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Tick(1f / 60f);
}
