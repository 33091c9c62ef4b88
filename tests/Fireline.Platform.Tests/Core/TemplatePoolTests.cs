/*
 * Checks the pooling of objects built from a Template: a copy given to Destroy goes idle, and a
 * later Spawn hands the same object out again, reset and woken as a fresh one would be. The tests
 * drive a headless host by hand, and a frame must run after Destroy before the copy is looked for
 * in the pool. Two tests build their own templates and the rest use Crate, a root with an Arm
 * child and a Hidden child. CallbackProbe components write lifecycle callbacks to a journal list,
 * which a test clears between stages so that it sees one life at a time.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class TemplatePoolTests
{
    /// <summary>
    /// Both values differ from the defaults of zero position and unit scale, so a reset that merely
    /// wrote defaults to the child would fail the rows that compare against them.
    /// </summary>
    private static readonly Vector3 ArmPose = new(0.5f, 1f, 0f);
    private static readonly Vector3 ArmScale = new(1f, 2f, 1f);

    /// <summary>What the game may change on a live copy, and whether a reused copy shows it back as built.</summary>
    public static TheoryData<string, Action<GameObject>, Func<GameObject, bool>> ChangedState => new()
    {
        { "child moved", root => Arm(root).Transform.LocalPosition = new Vector3(9f, 9f, 9f), root => Arm(root).Transform.LocalPosition == ArmPose },
        { "child turned", root => Arm(root).Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f), root => Arm(root).Transform.LocalRotation == Quaternion.Identity },
        { "child scaled", root => Arm(root).Transform.LocalScale = Vector3.One, root => Arm(root).Transform.LocalScale == ArmScale },
        { "child hidden", root => Arm(root).SetActive(false), root => Arm(root).ActiveInHierarchy },
        { "hidden child shown", root => Hidden(root).SetActive(true), root => !Hidden(root).ActiveSelf },
        { "component disabled", root => root.GetComponent<CallbackProbe>()!.Enabled = false, root => root.GetComponent<CallbackProbe>()!.IsActiveAndEnabled },
        { "disabled component enabled", root => Arm(root).GetComponent<CallbackProbe>()!.Enabled = true, root => !Arm(root).GetComponent<CallbackProbe>()!.Enabled },
        { "renamed", root => root.Name = "Gone", root => root.Name == "Crate" },
        { "retagged", root => root.Tag = "Loot", root => root.CompareTag("Metal") && root.Host.FindWithTag("Loot") == null },
        { "layer changed", root => root.Layer = 3, root => root.Layer == 7 },
        { "root scaled", root => root.Transform.LocalScale = new Vector3(3f, 3f, 3f), root => root.Transform.LocalScale == Vector3.One },
        { "value field", root => root.GetComponent<Counter>()!.Value = 12, root => root.GetComponent<Counter>()!.Value == 3 },
        { "private value field", root => root.GetComponent<Counter>()!.Bump(), root => root.GetComponent<Counter>()!.Bumps == 0 },
        { "reference found in play", root => root.GetComponent<Counter>()!.Seen = root.Host.CreateObject("Stranger"), root => root.GetComponent<Counter>()!.Seen == null },
        { "list it owns, emptied by the template", root => root.GetComponent<Counter>()!.Tally.Add(1), root => root.GetComponent<Counter>()!.Tally is [] },
        { "builder's reference kept", root => root.GetComponent<Counter>()!.Arm = null, root => root.GetComponent<Counter>()!.Arm == null },
    };

    /// <summary>
    /// The first delegate of a row alters the first copy and the second inspects the copy handed
    /// out next. The two reference rows expect different things: Seen is null when built and must
    /// be null again, whereas Arm is set by the builder, and once nulled in play it is expected to
    /// stay null rather than be restored.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangedState))]
    public void ReusedCopyIsTheSameObjectBackAsBuilt(string change, Action<GameObject> alter, Func<GameObject, bool> asBuilt)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        var first = host.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        headless.RunFrames(1);
        alter(first);
        host.Destroy(first);
        headless.RunFrames(1);

        // The position and rotation differ from those of the first spawn, so the later position
        // check shows that the new arguments win over whatever the copy held before.
        var second = host.Spawn(template, new Vector3(0f, 0f, 5f), Rotation.Euler(0f, 45f, 0f));

        // Without this check the state check below could pass on a newly built copy, which would
        // prove nothing about the reset.
        Assert.Same(first, second);
        Assert.True(asBuilt(second), change);
        Assert.Equal(new Vector3(0f, 0f, 5f), second.Transform.Position);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void ReturnedCopyIsDisabledAndReusedOneIsCreatedEnabledAndStartedAgain()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var template = Crate(journal);
        var copy = host.Spawn(template);
        headless.RunFrames(1);
        // Drops the callbacks of the first life, so that the entries read next belong to the
        // return alone.
        journal.Clear();

        host.Destroy(copy);
        headless.RunFrames(1);
        // Looks at the last entry only, because the frame may also have logged updates before the
        // copy was disabled.
        Assert.Equal("Crate:OnDisable", journal[^1]);
        Assert.DoesNotContain("Crate:OnDestroy", journal);
        Assert.False(copy.ActiveInHierarchy);

        journal.Clear();
        host.Spawn(template);
        headless.RunFrames(1);
        // FixedUpdate entries are left out so that the expected list does not depend on how many
        // fixed steps fell into the frame. The probe on Arm writes to a list of its own and adds
        // nothing here.
        Assert.Equal(["Crate:Awake", "Crate:OnEnable", "Crate:Start", "Crate:Update", "Crate:LateUpdate"], journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void ReusedCopyWakesItsComponentsInTheOrderTheBuilderAddedThem()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var template = new Template("Stack", root =>
        {
            // The child's probe is added before the root's, so a wake-up that simply walked the
            // tree from the root down would give a different order from the builder's.
            root.Host.CreateObject("Leg", root.Transform).AddComponent(new CallbackProbe { Journal = journal });
            root.AddComponent(new CallbackProbe { Journal = journal });
        })
        {
            PoolCapacity = 1,
        };
        var copy = host.Spawn(template);
        // Takes a snapshot, since the journal itself is cleared and filled again for the second
        // life.
        var fresh = journal.ToList();
        host.Destroy(copy);
        headless.RunFrames(1);
        journal.Clear();

        // No frame runs between this call and the assertions, so Awake and OnEnable have to happen
        // inside Spawn itself.
        host.Spawn(template);

        Assert.Equal(["Leg:Awake", "Leg:OnEnable", "Stack:Awake", "Stack:OnEnable"], fresh);
        Assert.Equal(fresh, journal);
    }

    [Fact]
    public void ReusedCopyTicksAfterObjectsMadeBeforeItLikeAFreshOne()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var template = Crate(journal);
        var copy = host.Spawn(template);
        headless.RunFrames(1);
        host.Destroy(copy);
        // Made after the copy was first built but before it is handed out again. The reused copy
        // must therefore tick after this object, although its own instance is older.
        host.CreateObject("Later").AddComponent(new CallbackProbe { Journal = journal });
        headless.RunFrames(1);

        host.Spawn(template);
        headless.RunFrames(1);
        // The first frame after the spawn is thrown away, so the order is read from an ordinary
        // frame.
        journal.Clear();
        headless.RunFrames(1);

        // The colon in the suffix keeps out LateUpdate and FixedUpdate entries, which also end in
        // "Update".
        Assert.Equal(["Later:Update", "Crate:Update"], journal.Where(e => e.EndsWith(":Update")));
    }

    [Fact]
    public void PoolKeepsAtMostItsCapacityAndRemovesTheRest()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = new Template("Shell", root => root.AddComponent(new Counter())) { PoolCapacity = 2 };
        // ToList makes the five spawns happen once, here. Left lazy, the query would spawn new
        // copies whenever it was enumerated.
        var copies = Enumerable.Range(0, 5).Select(_ => host.Spawn(template)).ToList();
        var objectsBefore = host.ObjectCount;
        foreach (var copy in copies)
            host.Destroy(copy);
        headless.RunFrames(1);

        Assert.Equal(2, host.PooledCount(template));
        Assert.Equal(3, copies.Count(c => c.IsDestroyed));
        // Five copies go back to a pool of two, so three are destroyed. The count falls by three
        // and not five, which means idle copies are still included in ObjectCount.
        Assert.Equal(objectsBefore - 3, host.ObjectCount);

        var again = Enumerable.Range(0, 3).Select(_ => host.Spawn(template)).ToList();
        Assert.Equal(0, host.PooledCount(template));
        // Three spawns drain the two idle copies, and the third has to be built new.
        Assert.Equal(2, again.Count(copies.Contains));
    }

    [Fact]
    public void CopyWhoseTreeWasChangedIsRemovedForGood()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        var grown = host.Spawn(template);
        host.CreateObject("Bullet hole", grown.Transform);
        var stripped = host.Spawn(template);
        // One copy gains a child and the other loses a component, so neither still has the shape
        // the builder gave it.
        host.Destroy(stripped.GetComponent<Counter>());
        headless.RunFrames(1);

        host.Destroy(grown);
        host.Destroy(stripped);
        headless.RunFrames(1);

        Assert.True(grown.IsDestroyed);
        Assert.True(stripped.IsDestroyed);
        // Crate's capacity is four, so the pool is not empty for want of room: both copies were
        // turned away because of their changed trees.
        Assert.Equal(0, host.PooledCount(template));
    }

    [Fact]
    public void PooledCopyInsideARemovedTreeGoesBackToItsPool()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        var holder = host.CreateObject("Soldier");
        var copy = host.Spawn(template, Vector3.Zero, Quaternion.Identity, holder.Transform);

        host.Destroy(holder);
        headless.RunFrames(1);

        Assert.True(holder.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        // The copy must leave its parent on the way to the pool, or it would be destroyed along
        // with the holder.
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(1, host.PooledCount(template));
        Assert.Same(copy, host.Spawn(template));
    }

    [Fact]
    public void RemovalAskedForBeforeTheReturnDoesNotHitTheNextUse()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        var copy = host.Spawn(template);
        // Leaves a removal pending for one second later, while the next call returns the copy at
        // once.
        host.Destroy(copy, 1f);
        host.Destroy(copy);
        headless.RunFrames(1);

        var reused = host.Spawn(template);
        // Two seconds run past the moment the delayed removal was due, so the copy is still active
        // only if that request ended with the life it was made in.
        headless.RunSeconds(2f);

        Assert.Same(copy, reused);
        Assert.True(reused.ActiveInHierarchy);
    }

    [Fact]
    public void IdleCopiesGoWithTheirSceneAndAreNotHandedOut()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        host.Scenes.Register("1", _ => { });
        host.StartScene("1");
        var template = Crate(new List<string>());
        var copy = host.Spawn(template);
        host.Destroy(copy);
        headless.RunFrames(1);

        // The copy is already idle at this point, so the reload has to reach pooled objects as
        // well as live ones.
        host.Scenes.ReloadActiveScene();
        headless.RunFrames(1);
        var fresh = host.Spawn(template);

        Assert.True(copy.IsDestroyed);
        Assert.NotSame(copy, fresh);
        Assert.Same(host.Scenes.ActiveScene, fresh.Scene);
    }

    [Fact]
    public void EachHandOutIsANewLifeOfTheSameObjects()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        var copy = host.Spawn(template);
        var lives = new List<long> { copy.Life, Arm(copy).Life };
        for (var i = 0; i < 2; i++)
        {
            host.Destroy(copy);
            headless.RunFrames(1);
            // This object is made while the copy is idle. A greater Life on the copy afterwards
            // shows that the number is issued at hand-out and not when the object was built.
            var madeBefore = host.CreateObject("Before");
            Assert.Same(copy, host.Spawn(template));
            Assert.True(copy.Life > madeBefore.Life);
            lives.Add(copy.Life);
            lives.Add(Arm(copy).Life);
        }

        // Three lives of two objects, the root and its Arm, give six numbers, and none may repeat.
        Assert.Equal(6, lives.Distinct().Count());
    }

    [Fact]
    public void IdleCopyIsOutOfSearchesAndAReusedOneComesAfterObjectsMadeMeanwhile()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        var copy = host.Spawn(template);
        host.Destroy(copy);
        headless.RunFrames(1);

        Assert.Null(host.FindWithTag("Metal"));
        Assert.Null(host.Find("Arm"));
        // Asking for inactive objects too shows that an idle copy is left out for being pooled,
        // not merely for being inactive.
        Assert.Null(host.FindObjectOfType<Counter>(includeInactive: true));
        Assert.DoesNotContain(host.Objects.All, o => o == copy);

        var later = host.CreateObject("Later");
        later.Tag = "Metal";
        host.Spawn(template);
        var all = host.Objects.All;
        var found = new List<GameObject>();
        host.FindAllWithTag("Metal", found);

        // The copy's whole tree moves behind Later in the listing and keeps its built order of
        // root, Arm, Hidden.
        Assert.Equal(["Later", "Crate", "Arm", "Hidden"], all.Skip(all.Count - 4).Select(o => o.Name));
        Assert.Equal([later, copy], found);
        Assert.Equal([later, copy], host.Scenes.ActiveScene.Roots.Skip(host.Scenes.ActiveScene.Roots.Count - 2));
    }

    /// <summary>A copy's lives leave stale entries behind, which no search returns and which are dropped in time.</summary>
    [Fact]
    public void ACopyReusedOverManyLivesIsFoundOnceAndItsOldEntriesAreDropped()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        for (var i = 0; i < 40; i++)
            host.CreateObject($"Crowd{i}").Tag = "Metal";
        GameObject? copy = null;
        for (var life = 0; life < 60; life++)
        {
            copy = host.Spawn(template);
            headless.RunFrames(1);
            // The last of the sixty lives is left running, so the searches below should meet this
            // copy exactly once.
            if (life < 59)
            {
                host.Destroy(copy);
                headless.RunFrames(1);
            }
        }

        var found = new List<GameObject>();
        host.FindAllWithTag("Metal", found);
        // Forty crowd objects plus the one live copy; an entry left from an earlier life would
        // push the count higher.
        Assert.Equal(41, found.Count);
        Assert.Single(found, o => o == copy);
        Assert.Single(host.Objects.All, o => o == copy);
        Assert.Same(copy, host.Find("Crate"));
        Assert.Equal(host.Objects.All.Count, host.Objects.All.Distinct().Count());
        // Allows stale entries up to an eighth of the live count plus four. With 43 live objects
        // the limit is 43 * 9 / 8 + 4 = 52 in integer arithmetic, well under the 180 entries that
        // sixty lives of a three-object tree would leave if none were dropped.
        Assert.InRange(host.Objects.ListedEntries, host.Objects.All.Count, host.Objects.All.Count * 9 / 8 + 4);
    }

    [Fact]
    public void PrewarmedCopiesSleepUntilHandedOutThenWakeOnceAsAFreshCopyWould()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var template = Crate(journal);

        host.Prewarm(template, 2);
        headless.RunFrames(1);
        // The builder has already run for both copies, yet no callback may fire until one is
        // handed out.
        Assert.Empty(journal);
        Assert.Equal(2, host.PooledCount(template));
        Assert.Null(host.FindWithTag("Metal"));
        Assert.Null(host.FindObjectOfType<Counter>(includeInactive: true));

        var later = host.CreateObject("Later");
        var copy = host.Spawn(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        headless.RunFrames(1);

        Assert.Equal(1, host.PooledCount(template));
        Assert.Equal(["Crate:Awake", "Crate:OnEnable", "Crate:Start", "Crate:Update", "Crate:LateUpdate"], journal.Where(e => !e.EndsWith("FixedUpdate")));
        Assert.Equal(new Vector3(0f, 0f, 5f), copy.Transform.Position);
        Assert.Equal(3, copy.GetComponent<Counter>()!.Value);
        // The counter must point at the Arm of its own copy, not at that of the other prewarmed
        // one.
        Assert.Same(Arm(copy), copy.GetComponent<Counter>()!.Arm);
        Assert.False(Hidden(copy).ActiveSelf);
        var all = host.Objects.All;
        Assert.Equal(["Later", "Crate", "Arm", "Hidden"], all.SkipWhile(o => o != later).Select(o => o.Name));
    }

    /// <summary>
    /// One copy is already idle when the count is applied. A count of 0 leaves it there, 3 adds two
    /// more, and 9 stops at the capacity of four.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 4)]
    public void PrewarmTopsThePoolUpToTheCountWithinItsCapacity(int count, int idle)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var template = Crate(new List<string>());
        host.Prewarm(template, 1);

        host.Prewarm(template, count);

        Assert.Equal(idle, host.PooledCount(template));
    }

    /// <summary>
    /// Relies on Crate creating Arm before Hidden, since children are reached by index; swapping
    /// the two in the builder breaks both helpers.
    /// </summary>
    private static GameObject Arm(GameObject root) => root.Transform.GetChild(0).GameObject;

    private static GameObject Hidden(GameObject root) => root.Transform.GetChild(1).GameObject;

    /// <summary>
    /// The builder closes over the caller's journal, so copies of one template log to the same
    /// list.
    /// </summary>
    private static Template Crate(List<string> journal) => new("Crate", root =>
    {
        root.Tag = "Metal";
        root.Layer = 7;
        root.AddComponent(new CallbackProbe { Journal = journal });
        var counter = root.AddComponent(new Counter { Value = 3 });
        var arm = root.Host.CreateObject("Arm", root.Transform);
        counter.Arm = arm;
        arm.Transform.LocalPosition = ArmPose;
        arm.Transform.LocalScale = ArmScale;
        // Starts disabled so that a row can enable it and expect it disabled again, and logs to a
        // private list to keep the caller's journal to root entries.
        arm.AddComponent(new CallbackProbe { Journal = new List<string>(), Enabled = false });
        root.Host.CreateObject("Hidden", root.Transform).SetActive(false);
    })
    {
        // Refresh is what empties Tally for the next life.
        PoolCapacity = 4,
        Refresh = root => root.GetComponent<Counter>()!.Tally.Clear(),
    };

    private sealed class Counter : Component
    {
        public int Value;
        public GameObject? Seen;
        public GameObject? Arm;
        public List<int> Tally = new();
        /// <summary>
        /// Private, so the matching row shows that the reset also reaches fields that outside code
        /// cannot write.
        /// </summary>
        private int _bumps;

        public int Bumps => _bumps;

        public void Bump() => _bumps++;
    }
}
