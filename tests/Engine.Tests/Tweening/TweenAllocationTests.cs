/*
 * Checks that the tween service works from reserved memory: once warmed up, neither running tweens
 * nor starting and finishing them may allocate on the managed heap. Both tests reserve pools with
 * SetCapacity, do the work once unmeasured, then compare the thread's allocated-byte counter
 * around a second round. They step the clock and TweenService.Tick directly, not through
 * EngineLoop, so that only those two are measured.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the clock and
/// the tween service are static.
/// </summary>
[Collection("Engine")]
public sealed class TweenAllocationTests : TweenFixture
{
    private static int _calls;
    private static readonly Action Count = () => _calls++;
    private float _value;

    [Fact]
    public void Running_tweens_allocate_nothing_per_step()
    {
        TweenService.SetCapacity(64, 16);
        Action<float> set = v => _value = v;
        Func<float> get = () => _value;
        var objects = new List<Transform>();
        for (int i = 0; i < 6; i++) objects.Add(new SceneObject("o" + i).Transform);

        objects[0].DOMove(new Vector3(3, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutExpo);
        objects[1].DOLocalRotate(new Vector3(0, 180, 0), 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        objects[2].DOShakePosition(0.7f, 0.5f).SetLoops(-1);
        objects[3].DOPunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.4f).SetLoops(-1);
        TweenService.To(get, set, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnUpdate(Count);
        TweenService.RepeatCall(0.05f, Count);
        TweenService.Sequence()
            .Append(objects[4].DOScale(1.5f, 0.15f).SetEase(Ease.OutExpo))
            .Append(objects[4].DOScale(1f, 0.25f).SetEase(Ease.OutBounce))
            .Join(objects[5].DOMoveY(2f, 0.2f))
            .AppendCallback(Count)
            .AppendInterval(0.1f)
            .SetLoops(-1);

        void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Time.BeginFrame(1f / 60f);
                TweenService.Tick();
            }
        }

        // 200 steps are about 3.3 s, so even the 0.7 s shake has looped four times before counting
        // starts.
        Steps(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four object tweens, the float, the repeating call and the sequence; the three tweens
        // inside the sequence are not counted.
        Assert.Equal(7, TweenService.ActiveCount);
        Assert.True(_calls > 0);
    }

    [Fact]
    public void After_SetCapacity_starting_and_finishing_tweens_allocates_nothing()
    {
        TweenService.SetCapacity(280, 80);
        var cube = new SceneObject("cube").Transform;

        void Burst()
        {
            // 200 + 79 = 279 tweeners and 80 sequences stay within the reserved 280 and 80, so
            // neither pool has to grow.
            for (int i = 0; i < 200; i++) TweenService.DelayedCall(0.05f, Count);
            for (int i = 0; i < 79; i++) cube.DOLocalMoveX(i, 0.05f);
            for (int i = 0; i < 80; i++) TweenService.Sequence().AppendCallback(Count);
            for (int i = 0; i < 3; i++)
            {
                Time.BeginFrame(0.1f);
                TweenService.Tick();
            }
        }

        Burst();
        Assert.Equal(0, TweenService.ActiveCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, TweenService.ActiveCount);
        Assert.Equal(280, TweenService.PooledTweeners);
        Assert.Equal(80, TweenService.PooledSequences);
    }
}
