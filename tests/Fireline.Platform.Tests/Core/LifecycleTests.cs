/*
 * Runs small object trees on a headless host and checks which lifecycle callbacks arrive, in what
 * order and in which frame. Probes write to a journal that the test compares with an expected
 * list, clearing it when only later frames matter. Other tests cover routines ending with
 * deactivation, searches by name, tag and type, and the bookkeeping after many objects are
 * destroyed.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void TreeCreatedEnabledDisabledAndRemovedInOneFrameGetsCallbacksInOrder()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var parent = host.CreateObject("parent");
        parent.AddComponent(new CallbackProbe { Journal = journal });
        var child = host.CreateObject("child", parent.Transform);
        child.AddComponent(new CallbackProbe { Journal = journal });

        // Both switches reach the child as well, and they come before any Start because no frame
        // has run yet.
        parent.SetActive(false);
        parent.SetActive(true);
        // Destroying only marks the tree: it still gets Start, Update and LateUpdate in the coming
        // frame, and is disabled and removed at its end.
        host.Destroy(parent);
        headless.RunFrames(1);

        // The first frame of 1/60 s is shorter than a physics step, so no FixedUpdate yet.
        Assert.Equal(
        [
            "parent:Awake", "parent:OnEnable", "child:Awake", "child:OnEnable",
            "parent:OnDisable", "child:OnDisable", "parent:OnEnable", "child:OnEnable",
            "parent:Start", "child:Start", "parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate",
            "parent:OnDisable", "child:OnDisable", "parent:OnDestroy", "child:OnDestroy",
        ], journal);
        // Only the parent was destroyed by name, yet the child must be gone too.
        Assert.Equal(0, host.ObjectCount);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
    }

    [Fact]
    public void BuildScopeDelaysCreationUntilFieldsAndLinksAreSet()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        // Inside the scope, adding a component runs none of its callbacks. They run when the scope
        // is disposed, object by object: a gets Awake and OnEnable before b gets Awake.
        using (host.BeginBuild())
        {
            var a = host.CreateObject("a");
            a.AddComponent(new CallbackProbe { Journal = journal });
            Assert.Empty(journal);
            host.CreateObject("b").AddComponent(new CallbackProbe { Journal = journal });
        }
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable"], journal);
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjectsGetNoFrameCallbacks()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var disabled = host.CreateObject("disabled").AddComponent(new CallbackProbe { Journal = journal });
        // Awake and OnEnable have already run when the component was added, so switching it off
        // adds OnDisable, and Start never comes in the three frames.
        disabled.Enabled = false;
        var inactive = host.CreateObject("inactive");
        inactive.SetActive(false);
        // A component added to an inactive object isn't even woken; its Awake waits for the
        // activation below.
        inactive.AddComponent(new CallbackProbe { Journal = journal });
        headless.RunFrames(3);

        Assert.Equal(["disabled:Awake", "disabled:OnEnable", "disabled:OnDisable"], journal);

        journal.Clear();
        inactive.SetActive(true);
        headless.RunFrames(1);
        // This is the fourth frame, so 4/60 s have passed and one physics step falls due in it.
        // Start comes ahead of that step.
        Assert.Equal(["inactive:Awake", "inactive:OnEnable", "inactive:Start", "inactive:FixedUpdate", "inactive:Update", "inactive:LateUpdate"], journal);
    }

    [Fact]
    public void ObjectsSpawnedDuringTraversalStartOnTheNextFrame()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var spawned = false;
        host.CreateObject("spawner").AddComponent(new CallbackProbe
        {
            Journal = journal,
            OnUpdateAction = probe =>
            {
                if (spawned)
                    return;
                spawned = true;
                // The new probe's Awake and OnEnable run inside the spawner's Update, but it gets
                // neither Start nor LateUpdate in this frame.
                probe.Host.CreateObject("late").AddComponent(new CallbackProbe { Journal = journal });
                // The spawner still gets its LateUpdate after this call, and only then OnDisable
                // and OnDestroy.
                probe.Host.Destroy(probe.GameObject);
            },
        });
        headless.RunFrames(1);
        Assert.Equal(
            ["spawner:Awake", "spawner:OnEnable", "spawner:Start", "spawner:Update", "late:Awake", "late:OnEnable",
             "spawner:LateUpdate", "spawner:OnDisable", "spawner:OnDestroy"],
            journal);

        journal.Clear();
        headless.RunFrames(1);
        Assert.Equal(["late:Start", "late:FixedUpdate", "late:Update", "late:LateUpdate"], journal);
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsRoutines()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var counter = host.CreateObject("counter").AddComponent<FrameCounter>();
        counter.StartCoroutine(counter.CountFrames());
        headless.RunFrames(3);
        counter.GameObject.SetActive(false);
        // Switching the object on again must not revive the routine, or the next three frames
        // would raise the count to 7.
        counter.GameObject.SetActive(true);
        headless.RunFrames(3);
        // One step when started, one per frame while active, none after the deactivation.
        Assert.Equal(4, counter.Frames);
    }

    [Fact]
    public void FindsByTagNameAndTypeSeeOnlyActiveObjectsAcrossLoadedScenes()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var kept = host.CreateObject("kept");
        kept.Tag = "ads_obj";
        kept.AddComponent<FrameCounter>();
        // Moves the object into the persistent scene, so the searches below have to look beyond
        // the active one.
        host.Scenes.KeepAcrossLoads(kept);
        var hidden = host.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);

        Assert.Same(kept, host.FindWithTag("ads_obj"));
        // The tag matches, but its only bearer is inactive.
        Assert.Null(host.FindWithTag("Player"));
        Assert.Same(kept, host.Find("kept"));
        Assert.NotNull(host.FindObjectOfType<FrameCounter>());
        Assert.Equal(host.Scenes.PersistentScene, kept.Scene);
    }

    [Fact]
    public void FindingByTypeAllocatesNothing()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        for (var i = 0; i < 200; i++)
            host.CreateObject("crate " + i).AddComponent<FrameCounter>();
        // The wanted component is attached last, behind 200 others of another type, so a search
        // that gathers candidates in a list would show up as allocation.
        host.CreateObject("last").AddComponent(new CallbackProbe());
        // Also serves as a warm-up: whatever the first search sets up is allocated before the
        // measurement starts.
        Assert.NotNull(host.FindObjectOfType<CallbackProbe>());

        // Counts this thread's allocations only, so tests running on other threads can't disturb
        // the result. Nothing that allocates may be added between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            host.FindObjectOfType<CallbackProbe>(includeInactive: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }

        public System.Collections.IEnumerator CountFrames()
        {
            while (true)
            {
                // Counts before the first yield, so starting the routine already gives 1.
                Frames++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(200)]
    public void DestroyedObjectsAreNeitherFoundNorCalledHoweverFewOrManyGo(int destroyed)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var objects = new List<GameObject>();
        for (var i = 0; i < 200; i++)
        {
            var obj = host.CreateObject($"o{i}");
            obj.Tag = "Crowd";
            obj.AddComponent(new CallbackProbe { Journal = journal });
            objects.Add(obj);
        }
        headless.RunFrames(1);
        // Spreads the destroyed objects over the list by integer division: 3 of 200 hit indexes 0,
        // 66 and 133, 40 hit every fifth, and 200 hit all. Index 0 is hit each time, which is why
        // o0 must not be found below.
        for (var i = 0; i < destroyed; i++)
            host.Destroy(objects[i * 200 / destroyed]);
        // The destroyed objects leave during this frame, and their last callbacks reach the
        // journal, so it is cleared only afterwards.
        headless.RunFrames(1);
        journal.Clear();
        headless.RunFrames(2);

        var live = 200 - destroyed;
        // Two frames give two updates per survivor: with 40 destroyed, 320.
        Assert.Equal(2 * live, journal.Count(e => e.EndsWith(":Update", StringComparison.Ordinal)));
        var tagged = new List<GameObject>();
        host.FindAllWithTag("Crowd", tagged);
        Assert.Equal(live, tagged.Count);
        var probes = new List<CallbackProbe>();
        host.FindObjectsOfType(probes, includeInactive: true);
        Assert.Equal(live, probes.Count);
        Assert.Equal(live, host.ObjectCount);
        Assert.Null(host.Find("o0"));
        // The search returns the first survivor in creation order, o1 in the cases with 3 and 40
        // destroyed, and null when none is left.
        Assert.Equal(destroyed == 200 ? null : objects.First(o => !o.IsDestroyed), host.FindWithTag("Crowd"));
    }
}
