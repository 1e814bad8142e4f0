using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// One frame of a scene full of running tweens: endless transform moves, punches and looping
/// sequences. The frame must allocate nothing; tweens allocate only when made.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private Scene scene = null!;

    [Params(100, 1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(seed: 1);
        for (var i = 0; i < Objects; i++)
        {
            var transform = scene.CreateObject($"object {i}").Transform;
            switch (i % 3)
            {
                case 0:
                    transform.DoMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 1:
                    transform.DoPunchScale(new Vector3(0.1f), 0.5f, 3, 0.3f).SetLoops(-1);
                    break;
                default:
                    scene.Tweens.Sequence()
                        .Append(transform.DoScale(1.2f, 0.3f).SetEase(Ease.OutBack))
                        .Join(transform.DoRotate(new Vector3(0f, 90f, 0f), 0.3f))
                        .AppendInterval(0.1f)
                        .Append(transform.DoScale(1f, 0.2f))
                        .SetLoops(-1, LoopType.Restart)
                        .SetLink(transform.GameObject);
                    break;
            }
        }

        // Warm up: every tween has begun and every list has its size.
        for (var i = 0; i < 120; i++)
        {
            scene.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => scene.Tick(1f / 60f);
}
