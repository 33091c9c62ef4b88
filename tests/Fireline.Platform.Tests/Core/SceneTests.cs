/*
 * Covers how scenes keep, replace and build their objects: the order of root objects, asynchronous
 * loads that wait for permission, objects that outlive a load, and templates spawned whole. Scenes
 * are registered as a name with a build callback, which runs when the scene is started, loaded or
 * reloaded. The tests drive the host frame by frame, since pending loads are completed in frames.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class SceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RootsTakenUnderAParentAndBackInAnyOrderKeepTheOrderTheyCameBackIn(int seed)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var random = new GameRandom(seed);
        var holder = host.CreateObject("holder");
        var objects = Enumerable.Range(0, 12).Select(i => host.CreateObject($"crate {i}")).ToList();
        // A plain list that models the root order: an object leaves it when it gets a parent and
        // joins at the end when it comes back. The holder is never moved, so it stays first.
        var expected = new List<GameObject> { holder };
        expected.AddRange(objects);

        for (var move = 0; move < 200; move++)
        {
            var obj = objects[random.Range(0, objects.Count)];
            if (obj.Transform.Parent == null)
            {
                var other = objects[random.Range(0, objects.Count)].Transform.Root;
                // If the picked object's root is obj itself, parenting obj to it would close a
                // loop, so the holder is used. Otherwise a coin toss picks the holder or that
                // root, which builds nested trees.
                obj.Transform.SetParent(other == obj.Transform || random.Range(0, 2) == 0 ? holder.Transform : other);
                expected.Remove(obj);
            }
            else
            {
                obj.Transform.SetParent(null);
                expected.Add(obj);
            }
            // Compared after each move, so a failure points at the first move that breaks the
            // order.
            Assert.Equal(expected, host.Scenes.ActiveScene.Roots);
        }
    }

    [Fact]
    public void AsyncLoadWithHeldActivationWaitsAtNinetyPercentThenActivates()
    {
        using var headless = TestHosts.Create();
        var scenes = headless.Host.Scenes;
        scenes.Register("menu", scene => scene.CreateObject("menu root"));
        scenes.Register("mission", scene => scene.CreateObject("mission root"));
        headless.Host.StartScene("menu");

        var load = scenes.LoadSceneAsync("mission");
        load.AllowSceneActivation = false;
        // Runs five frames past the load's own length, so only the held activation can keep it
        // from finishing.
        headless.RunFrames(scenes.AsyncLoadFrames + 5);

        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        // Until activation the old scene stays active and its objects can still be found.
        Assert.Equal("menu", scenes.ActiveScene.Name);
        Assert.NotNull(headless.Host.Find("menu root"));

        load.AllowSceneActivation = true;
        // The permission takes effect in the next frame, where the menu is removed and the mission
        // built.
        headless.RunFrames(1);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("mission", scenes.ActiveScene.Name);
        Assert.Null(headless.Host.Find("menu root"));
        Assert.NotNull(headless.Host.Find("mission root"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndReloadRebuildsTheScene()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var builds = 0;
        host.Scenes.Register("1", scene =>
        {
            builds++;
            scene.CreateObject("level");
        });
        host.StartScene("1");
        var kept = host.CreateObject("ads");
        var keptChild = host.CreateObject("adapter", kept.Transform);
        // Only the parent is named, but its child has to move to the persistent scene with it.
        host.Scenes.KeepAcrossLoads(kept);
        var level = host.Find("level")!;

        host.Scenes.ReloadActiveScene();
        headless.RunFrames(1);

        // One build comes from StartScene and one from the reload.
        Assert.Equal(2, builds);
        Assert.True(level.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(host.Scenes.PersistentScene, keptChild.Scene);
        Assert.NotSame(level, host.Find("level"));
    }

    [Fact]
    public void LoadingAnUnknownSceneNamesTheRegisteredOnes()
    {
        using var headless = TestHosts.Create();
        headless.Host.Scenes.Register("main_menu", _ => { });
        // The name is checked in the call itself, so no frame is needed to see the error.
        var error = Assert.Throws<ArgumentException>(() => headless.Host.Scenes.LoadScene("nowhere"));
        Assert.Contains("main_menu", error.Message);
    }

    [Fact]
    public void SpawnedTemplateIsBuiltWholeBeforeItsCreationCallbacks()
    {
        using var headless = TestHosts.Create();
        var journal = new List<string>();
        // The callback runs once per spawn, so the two soldiers get separate Head objects. It
        // receives the root already created and adds the rest to it.
        var template = new Template("Soldier", root =>
        {
            root.AddComponent(new CallbackProbe { Journal = journal });
            root.Host.CreateObject("Head", root.Transform).AddComponent(new CallbackProbe { Journal = journal });
        });

        var first = headless.Host.Spawn(template, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        var second = headless.Host.Spawn(template);

        Assert.Equal(["Soldier:Awake", "Soldier:OnEnable", "Head:Awake", "Head:OnEnable", "Soldier:Awake", "Soldier:OnEnable", "Head:Awake", "Head:OnEnable"], journal);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
        // Head is given no offset, so its world position is the one passed to Spawn for the root.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), first.Transform.Find("Head")!.Position);
    }
}
