using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;

namespace Skylark.Bench;

/// <summary>
/// One frame of the tween service with 200 running tweens among 2,000 scene objects: panel slides,
/// pulsing scales, turning props and count-ups, as a busy menu has them. The goal is well under
/// 0.2 ms per frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private Runtime _runtime = null!;
    private int _counter;

    [GlobalSetup]
    public void SetUp()
    {
        _runtime = new Runtime();
        _runtime.Scenes.Register(0, "Bench", BuildScene);
        _runtime.Scenes.LoadScene(0);
        _runtime.Tick(1 / 60f); // the tweens made above first move in a frame after the one they were made in
    }

    [GlobalCleanup]
    public void CleanUp() => _runtime.Dispose();

    [Benchmark(Description = "TweenService.Update, 200 tweens")]
    public void Update() => _runtime.Tweens.Update();

    [Benchmark(Description = "Runtime.Tick, 200 tweens, 2000 objects")]
    public void Tick() => _runtime.Tick(1 / 60f);

    private void BuildScene(Scene scene)
    {
        var tweens = scene.Runtime.Tweens;
        int made = 0;
        for (int group = 0; group < 100; group++)
        {
            var root = scene.CreateObject($"Group{group}");
            for (int i = 0; i < 19; i++)
            {
                var child = scene.CreateObject($"Item{group}.{i}", i < 10 ? root.Transform : root.Transform.GetChild(i % 10));
                if (made >= 200 || i % 2 != 0) continue;
                var t = child.Transform;
                // Every tween loops for ever, so the count stays at 200 however long the benchmark runs.
                switch (made % 4)
                {
                    case 0: t.TweenLocalPositionY(300f, 1f).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale(); break;
                    case 1: t.TweenLocalScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo); break;
                    case 2: t.TweenLocalEulerAngles(new Vector3(0f, 170f, 0f), 2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine); break;
                    default: tweens.To(() => _counter, v => _counter = v, 1000, 2f).SetLoops(-1).OnUpdate(() => { }); break;
                }
                made++;
            }
        }
        if (made != 200) throw new InvalidOperationException($"Made {made} tweens.");
    }
}
