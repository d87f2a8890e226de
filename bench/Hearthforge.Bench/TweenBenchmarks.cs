/*
 * Times one runner update over a steady load of endless tweens and reports what it allocates.
 * Setup builds a real engine on a temporary folder, starts four tweens per loop pass and checks
 * the total. The benchmark then only advances that engine's runner, and Cleanup disposes the
 * engine before deleting its folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Bench;

/// <summary>
/// One frame of 1,000 running tweens, the mix a busy workshop screen has: value fades, moves, punches and
/// shakes on 250 objects each, all looping for ever so the count holds steady.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;

    private readonly float[] _alphas = new float[250];
    private string _folder = "";
    private GameEngine? _engine;
    private TweenRunner? _runner;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hearthforge-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _engine = new GameEngine(new EngineOptions { DataFolder = _folder });
        _runner = _engine.Tweens;
        _runner.Random = new Random(42);
        for (var i = 0; i < 250; i++)
        {
            // The lambdas need a copy per pass: capturing i itself would leave them all reading
            // 250 after the loop, one past the array's last index.
            var slot = i;
            // Durations run from 0.5 s to 0.749 s, so the fades do not all turn round in the same
            // frame.
            Tween.To(() => _alphas[slot], v => _alphas[slot] = v, 1f, 0.5f + (i * 0.001f)).SetLoops(-1, LoopType.Yoyo);
            var mover = new SceneObject("Mover").Transform;
            mover.TweenMove(new Vector3(i, 300f, 0f), 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            new SceneObject("Puncher").Transform.TweenPunchScale(new Vector3(0.2f), 0.3f).SetLoops(-1);
            new SceneObject("Shaker").Transform.TweenShakePosition(0.5f, new Vector3(10f, 0f, 0f), 10, 0f).SetLoops(-1);
        }

        // 4 tweens in 250 passes make 1000; any other count would make the measured figure mean
        // something else.
        if (_runner.ActiveCount != 1000)
        {
            throw new InvalidOperationException($"Expected 1000 tweens, found {_runner.ActiveCount}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void AdvanceThousandTweensOneFrame() => _runner!.Update(Frame, Frame);
}
