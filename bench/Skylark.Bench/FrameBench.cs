/*
 * Measures the cost of one engine tick with a full scene already running. SetUp builds the
 * runtime, registers and loads the scene, runs it on until its routines and tweens are going, and
 * checks their number. Frame then advances that same runtime by a sixtieth of a second per call,
 * so state carries over from one measured call to the next until CleanUp disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;

namespace Skylark.Bench;

/// <summary>
/// One engine frame of a busy scene: 2,000 objects whose components turn them every frame, 200
/// timed routines waiting on game time, real time, conditions and frames, and 200 looping tweens.
/// Goal: under 0.2 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private Runtime _runtime = null!;
    private int _counter;

    private sealed class Spinner : Component
    {
        /// <summary>
        /// In radians per second; SetUp gives values from 0.5 to 6.5.
        /// </summary>
        public float Speed;
        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Clock.DeltaTime);
    }

    private sealed class Waiter : Component
    {
        public int Kind;
        public int Resumes;
        /// <summary>
        /// Keeps the delegate after its first use, so waiting on the condition again does not
        /// allocate a new one.
        /// </summary>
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
                if (i % 10 == 0) AddLoopingTween(obj.Transform, i / 10);
            }
        });
        _runtime.Scenes.LoadScene(0);
        _runtime.RunFrames(120);
        // Stops the benchmark if a routine or tween failed to start or has ended, since the
        // figures would then describe a lighter frame.
        if (_runtime.Tweens.Count != 200 || _runtime.Routines.Count != 200)
            throw new InvalidOperationException($"{_runtime.Tweens.Count} tweens and {_runtime.Routines.Count} routines are running, not 200 of each.");
    }

    // Every tween loops for ever, so 200 stay running however long the benchmark runs.
    private void AddLoopingTween(Transform t, int n)
    {
        // n runs from 0 to 199, so each of the four kinds gets 50 tweens.
        switch (n % 4)
        {
            case 0: t.TweenLocalPositionY(3f, 1f).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale(); break;
            case 1: t.TweenLocalScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo); break;
            case 2: t.TweenLocalEulerAngles(new Vector3(0f, 170f, 0f), 2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine); break;
            // These 50 tweens write the one _counter field; its value does not matter, only the
            // work of the getter and setter calls.
            default: t.SceneObject.Runtime.Tweens.To(() => _counter, v => _counter = v, 1000, 2f).SetLoops(-1); break;
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Tick(1f / 60f);
}
