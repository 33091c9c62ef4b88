/*
 * Drives the animator's state machine through a headless host and checks which state it is in
 * after a known time. Each test builds a controller from parameters, states and transitions, and
 * Make attaches it to an animator. Parameters set by a test take effect when the host next runs a
 * frame, so the order is set, run, then check. Most transitions here have a duration of 0, which
 * lets one frame show the result; the cross-fade test gives one a length to look inside it.
 */
using Fireline.Platform.Animation;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private static (HeadlessHost Host, Animator Animator, MemoryLogSink Log) Make(AnimatorController controller)
    {
        var log = new MemoryLogSink();
        var h = TestHosts.Create(log: log);
        var animator = h.Host.CreateObject("soldier").AddComponent(new Animator { Controller = controller });
        return (h, animator, log);
    }

    /// <summary>
    /// Builds A and B with a single conditional transition from A to B and none back, so once B is
    /// reached the animator stays there unless a test adds more. The zero duration makes the switch
    /// complete in the frame that sees the condition met.
    /// </summary>
    private static AnimatorController TwoStates(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float defaultValue = 0f)
    {
        var c = new AnimatorController("test").AddParameter("p", type, defaultValue);
        c.AddState("A", 1f, true);
        c.AddState("B", 1f, true);
        c.AddTransition("A", "B").When("p", mode, threshold).Duration = 0f;
        return c;
    }

    /// <summary>
    /// Each mode is tried on both sides of its condition. Greater and Less are strict: with a
    /// threshold of 0.5, a value of 0.5 moves neither.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 1f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void ConditionsDecideTheTransition(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        // IfNot starts from true, so that setting false is what moves it.
        var (h, animator, _) = Make(TwoStates(type, mode, threshold, mode == AnimatorConditionMode.IfNot ? 1f : 0f));
        using var _ = h;
        switch (type)
        {
            case AnimatorParameterType.Int:
                animator.SetInteger("p", (int)value);
                break;
            case AnimatorParameterType.Float:
                animator.SetFloat("p", value);
                break;
            default:
                animator.SetBool("p", value != 0f);
                break;
        }
        h.RunFrames(1);
        Assert.Equal(moves ? "B" : "A", animator.CurrentState.Name);
    }

    [Fact]
    public void ATriggerFiresOneTransitionAndIsUsedUp()
    {
        var c = new AnimatorController("t").AddParameter("Attack", AnimatorParameterType.Trigger);
        c.AddState("Idle", 1f, true);
        c.AddState("Shot", 0.25f, false);
        // A null source lets the transition start from whichever state is current, not from Idle
        // alone.
        c.AddTransition(null, "Shot").When("Attack", AnimatorConditionMode.If).Duration = 0f;
        var back = c.AddTransition("Shot", "Idle");
        // This transition has no condition, so the exit time is all that keeps Shot from returning
        // to Idle at once.
        back.HasExitTime = true;
        back.Duration = 0f;
        var (h, animator, _) = Make(c);
        using var _ = h;
        h.RunFrames(2);
        Assert.Equal("Idle", animator.CurrentState.Name);
        animator.SetTrigger("Attack");
        h.RunFrames(1);
        Assert.Equal("Shot", animator.CurrentState.Name);
        // Shot lasts 0.25 s, so 0.3 s is enough for it to play out and go back.
        h.RunSeconds(0.3f);
        Assert.Equal("Idle", animator.CurrentState.Name);
        // If the trigger were still set, the transition from any state would enter Shot again
        // during these frames.
        h.RunFrames(10);
        Assert.Equal("Idle", animator.CurrentState.Name);

        // Set and reset fall between two frames, so the animator must not see the trigger at all.
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        h.RunFrames(1);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void ExitTimeHoldsTheTransitionUntilTheStateHasPlayed()
    {
        var c = new AnimatorController("t");
        c.AddState("Reload", 1f, false);
        c.AddState("Idle", 1f, true);
        var t = c.AddTransition("Reload", "Idle");
        t.HasExitTime = true;
        // Exit time is a fraction of the state's length. Reload lasts 1 s, so 0.75 means 0.75 s:
        // the check at 0.7 s still finds Reload, and the one at 0.8 s finds Idle.
        t.ExitTime = 0.75f;
        t.Duration = 0f;
        var (h, animator, _) = Make(c);
        using var _ = h;
        h.RunSeconds(0.7f);
        Assert.Equal("Reload", animator.CurrentState.Name);
        Assert.Equal(0.7f, animator.CurrentState.NormalizedTime, 1);
        h.RunSeconds(0.1f);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void ACrossFadeBlendsOverItsDurationThenSwitches()
    {
        var c = new AnimatorController("t").AddParameter("AnimState", AnimatorParameterType.Int);
        c.AddState("Idle", 1f, true);
        c.AddState("Walk", 1f, true);
        c.AddTransition("Idle", "Walk").When("AnimState", AnimatorConditionMode.Equals, 1).Duration = 0.5f;
        var (h, animator, _) = Make(c);
        using var _ = h;
        animator.SetInteger("AnimState", 1);
        // This is half of the 0.5 s fade, hence a progress near 0.5; the range leaves room for
        // whole frames.
        h.RunSeconds(0.25f);
        Assert.True(animator.IsInTransition);
        // During a fade the state being left remains CurrentState and the one being entered is
        // NextState; they change over only when the fade is complete.
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal("Walk", animator.NextState.Name);
        Assert.InRange(animator.TransitionProgress, 0.4f, 0.6f);
        // The total is now 0.55 s, just past the end of the fade.
        h.RunSeconds(0.3f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Walk", animator.CurrentState.Name);
    }

    [Fact]
    public void AnyStateTransitionsDoNotRestartTheirOwnState()
    {
        var c = new AnimatorController("t").AddParameter("Dead", AnimatorParameterType.Bool);
        c.AddState("Idle", 1f, true);
        c.AddState("Death", 1f, false);
        c.AddTransition(null, "Death").When("Dead", AnimatorConditionMode.If).Duration = 0f;
        var (h, animator, _) = Make(c);
        using var _ = h;
        animator.SetBool("Dead", true);
        h.RunSeconds(0.5f);
        Assert.Equal("Death", animator.CurrentState.Name);
        // Dead stays true throughout, so the transition's condition holds in every frame. A time
        // near 0.5 shows that Death was entered once and played on; restarting it each frame would
        // keep the time near 0.
        Assert.InRange(animator.CurrentState.NormalizedTime, 0.45f, 0.55f);
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var (h, animator, log) = Make(TwoStates(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 1f));
        using var _ = h;
        animator.SetFloat("Missing", 1f);
        // The second call with the same unknown name must not log again.
        animator.SetFloat("Missing", 2f);
        // Here the name exists but is an Int, so a bool write is refused and p keeps its 0.
        animator.SetBool("p", true);
        Assert.Equal(0, animator.GetInteger("p"));
        Assert.Equal(0f, animator.GetFloat("Missing"));
        var warnings = log.Lines.Count(e => e.Level == LogLevel.Warning);
        // One warning is for the missing name, however often it is used, and one is for the
        // mistyped p. Reading Missing above adds no third.
        Assert.Equal(2, warnings);
        h.RunFrames(1);
        Assert.Equal("A", animator.CurrentState.Name);
    }

    [Fact]
    public void AControllerChangedWhileAnimatorsRunTakesEffect()
    {
        var c = TwoStates(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 1f).AddParameter("armed", AnimatorParameterType.Bool);
        var (h, animator, _) = Make(c);
        using var _ = h;
        // The animator has to run before the controller is altered, or the test would only cover a
        // controller that was complete from the start.
        h.RunFrames(1);
        // Conditions on one transition are joined by "and", so this makes the existing move from A
        // to B stricter.
        c.Transitions[0].When("armed", AnimatorConditionMode.If);
        MovesToBOnlyOnceArmed(h, animator);

        // The animator is in B by now, and armed is still true from the helper, so a single frame
        // is enough to take the new transition to C.
        c.AddState("C", 1f, true);
        c.AddTransition("B", "C").When("armed", AnimatorConditionMode.If).Duration = 0f;
        h.RunFrames(1);
        Assert.Equal("C", animator.CurrentState.Name);
    }

    [Fact]
    public void AParameterAddedWhileAnimatorsRunStartsAtItsDefaultAndCanBeSet()
    {
        var c = TwoStates(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 1f);
        var (h, animator, log) = Make(c);
        using var _ = h;
        h.RunFrames(1);
        c.AddParameter("speed", AnimatorParameterType.Float, 2.5f);
        c.AddParameter("armed", AnimatorParameterType.Bool);
        c.Transitions[0].When("armed", AnimatorConditionMode.If);

        // No frame has run since the parameter was added, yet its default can already be read.
        Assert.Equal(2.5f, animator.GetFloat("speed"));
        MovesToBOnlyOnceArmed(h, animator);
        // A parameter the running animator did not know would have been warned about when it was
        // read or set.
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>The two-state controller's transition, extended with the bool "armed", waits for both conditions.</summary>
    private static void MovesToBOnlyOnceArmed(HeadlessHost h, Animator animator)
    {
        // This meets the transition's first condition alone; remaining in A proves that the added
        // one is looked at too.
        animator.SetInteger("p", 1);
        h.RunFrames(1);
        Assert.Equal("A", animator.CurrentState.Name);
        animator.SetBool("armed", true);
        h.RunFrames(1);
        Assert.Equal("B", animator.CurrentState.Name);
    }
}
