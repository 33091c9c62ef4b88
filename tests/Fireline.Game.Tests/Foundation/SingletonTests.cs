/*
 * Pins how game_data.Instance finds or makes the one record of a host. It adopts a lone copy
 * already in the scene, and makes a new record in the persistent scene when there is none or more
 * than one. The record belongs to its host, so a second host starts with default values, while the
 * selected weapon number lives in the host's settings.
 */
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Foundation;

public sealed class SingletonTests
{
    /// <summary>
    /// No copy gives a new record; one copy is adopted with its values; two copies log an error,
    /// are both destroyed and are replaced by a new record.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheOneInstanceIsAdoptedOrMadeFresh(int copiesInScene)
    {
        var log = new MemoryLogSink();
        using var headless = new HeadlessHost(new HostOptions { LogSink = log });
        var host = headless.Host;
        host.Scenes.Register("armoury", _ => { });
        host.StartScene("armoury");
        var placed = new List<game_data>();
        // The values 5, 6 and 7 differ from the default of 1, which tells an adopted copy from a
        // new record.
        for (var i = 0; i < copiesInScene; i++)
            placed.Add(host.CreateObject("record " + i).AddComponent(new game_data { ist_clip_size = 5, ist_damage = 6, zoom = 7 }));

        var instance = game_data.Instance(host);
        headless.RunFrames(1);

        // An adopted object is renamed too: "record 0" becomes "game_data".
        Assert.Equal(nameof(game_data), instance.GameObject.Name);
        Assert.Same(instance, game_data.Instance(host));
        var duplicateError = log.Lines.Any(e => e.Message == "You have more than one game_data in the scene. You only need 1, it's a singleton!");
        Assert.Equal(copiesInScene == 2, duplicateError);
        if (copiesInScene == 1)
        {
            Assert.Same(placed[0], instance);
            Assert.Equal(5, instance.ist_clip_size);
            return;
        }
        // With no copies this list is empty and the check passes trivially; it counts for the case
        // of two.
        Assert.All(placed, copy => Assert.True(copy.IsDestroyed));
        Assert.Equal((1, 1, 1), (instance.ist_clip_size, instance.ist_damage, instance.zoom));
        Assert.Same(host.Scenes.PersistentScene, instance.GameObject.Scene);

        // Loading the scene again shows that the new record outlives a scene change and is still
        // the one returned.
        host.Scenes.LoadScene("armoury");
        headless.RunFrames(1);
        Assert.False(instance.IsDestroyed);
        Assert.Same(instance, game_data.Instance(host));
    }

    [Fact]
    public void TheSelectedWeaponNumberIsWrittenAsOneWhenFirstRead()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var record = game_data.Instance(headless.Host);

        // Fetching the record does not write the key. The first read of the number does, storing
        // 1, so reading has a side effect on the profile.
        Assert.False(headless.Host.Settings.HasKey(ProfileKeys.WeaponSel1));
        Assert.Equal(1, record.get_ist_weapon_no());
        Assert.Equal(1, headless.Host.Settings.GetInt(ProfileKeys.WeaponSel1));
        record.set_ist_weapon_no(4);
        Assert.Equal(4, record.get_ist_weapon_no());
    }

    [Fact]
    public void ANewGameGetsAFreshRecord()
    {
        // Declared outside the using block so that the old record can be compared after its host
        // is disposed.
        game_data first;
        using (var a = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() }))
        {
            first = game_data.Instance(a.Host);
            first.ist_damage = 9;
        }
        using var b = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });

        var second = game_data.Instance(b.Host);

        Assert.NotSame(first, second);
        Assert.Equal(1, second.ist_damage);
    }
}
