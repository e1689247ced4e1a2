/*
 * Checks how coroutine waits, delayed calls, tweens and the clock measure time. The tests advance
 * the host by frames or seconds and read the outcome from Waiter's flags and from transforms.
 * Setting the time scale to zero separates what follows game time from what follows real time.
 */
using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Routines;
using Tiltsip.Engine.Tweens;

namespace Tiltsip.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Waiter : Component
    {
        public bool GameWaitDone { get; private set; }

        public bool RealWaitDone { get; private set; }

        public void Begin()
        {
            StartCoroutine(GameWait());
            StartCoroutine(RealWait());
        }

        public void Ping() => Pinged++;

        public int Pinged { get; private set; }

        private IEnumerator GameWait()
        {
            yield return new WaitForSeconds(0.5f);
            GameWaitDone = true;
        }

        private IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            RealWaitDone = true;
        }
    }

    [Fact]
    public void Game_time_waits_and_tweens_stand_still_at_time_scale_zero_while_real_time_ones_go_on()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var mover = new GameObject("mover").Transform;
        waiter.Begin();
        mover.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear);
        var realMover = new GameObject("realMover").Transform;
        realMover.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        waiter.Invoke(nameof(Waiter.Ping), 0.5f);

        // Set after everything has been started, so waits and tweens already under way have to
        // follow the change.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);

        Assert.False(waiter.GameWaitDone);
        Assert.Equal(0, waiter.Pinged);
        Assert.Equal(0f, mover.LocalPosition.X);
        Assert.True(waiter.RealWaitDone);
        Assert.Equal(10f, realMover.LocalPosition.X);

        host.Runtime.Time.TimeScale = 1f;
        // The stopped second counts for nothing. A quarter of a second is half of the 0.5 second
        // tween, and with linear easing half of 10 is 5.
        host.StepSeconds(0.25f);
        Assert.Equal(5f, mover.LocalPosition.X, 0.2f);
        host.StepSeconds(0.25f);
        Assert.True(waiter.GameWaitDone);
        Assert.Equal(1, waiter.Pinged);
        Assert.Equal(10f, mover.LocalPosition.X);
    }

    [Fact]
    public void A_wait_started_in_a_frame_lasts_its_full_length()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        host.Step();
        waiter.Begin();
        // Thirty frames make the half second. The wait began after a finished frame, so it is
        // still open after 29 and done after the thirtieth; counting the earlier frame would end
        // it too soon.
        host.Step(29);
        Assert.False(waiter.GameWaitDone);
        host.Step();
        Assert.True(waiter.GameWaitDone);
    }

    [Fact]
    public void Killing_tweens_with_completion_jumps_to_the_end_and_runs_the_callback()
    {
        var mover = new GameObject("mover").Transform;
        var completed = 0;
        mover.TweenLocalMoveY(4f, 1f).OnComplete(() => completed++);
        var looping = new GameObject("looping").Transform;
        // A loop count of -1 never completes, so this tween has no end to jump to and is killed
        // where it stands.
        looping.TweenScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Ten frames are about a sixth of a second, far short of the one-second move, so reaching
        // 4 below is the work of the kill.
        host.Step(10);

        mover.KillTweens(complete: true);
        looping.KillTweens();

        Assert.Equal(4f, mover.LocalPosition.Y);
        Assert.Equal(1, completed);
        var frozen = looping.LocalScale;
        // More frames after the kill show that the tween no longer changes the scale.
        host.Step(10);
        Assert.Equal(frozen, looping.LocalScale);
    }

    [Fact]
    public void The_clock_follows_the_frames_across_new_year()
    {
        host.SetNow(new DateTime(2026, 12, 31, 23, 59, 59));
        host.StepSeconds(1f);
        // One second after 23:59:59 on the last day, so day, month and year all roll over. The 20
        // ms allow for rounding in the sum of the frame lengths.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0), host.Runtime.Time.Now, TimeSpan.FromMilliseconds(20));
    }
}
