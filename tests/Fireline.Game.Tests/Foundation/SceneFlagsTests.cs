/*
 * Covers three components that act on the scene or session once they are added to an object:
 * AudioSettings, LogController and EscapeMissionLayout. The first two are checked through the
 * GameSession of the same host, right after AddComponent and with no frame run. The escape layout
 * also needs frames, because SpawnEscorts spreads its work over several of them.
 */
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Foundation;

public sealed class SceneFlagsTests
{
    /// <summary>
    /// Muting needs the exact lower-case "yes". An absent key, "no" and "YES" leave the sound on,
    /// so code that writes these switches must keep to that spelling.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData("yes", "no", true, false)]
    [InlineData("no", "yes", false, true)]
    [InlineData("YES", "yes", false, true)]
    public void TheAudioFlagsFollowTheStoredMuteSwitches(string? music, string? sound, bool musicMuted, bool soundMuted)
    {
        using var headless = NewHost();
        // The switches are stored before the component is added, because the flags are checked
        // straight afterwards with no further update.
        if (music != null)
            headless.Host.Settings.SetString(ProfileKeys.Music, music);
        if (sound != null)
            headless.Host.Settings.SetString(ProfileKeys.Sound, sound);

        headless.Host.CreateObject("flags").AddComponent(new AudioSettings());

        var session = GameSession.Of(headless.Host);
        Assert.Equal((musicMuted, soundMuted), (session.IsMusicMuted, session.IsSoundMuted));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheLogSwitchCopiesItsSettingsAndGatesDebugLines(bool allowLogs, bool domainDown)
    {
        // The sink is kept in a variable so that the test can look for the probe line afterwards.
        var log = new MemoryLogSink();
        using var headless = new HeadlessHost(new HostOptions { LogSink = log });

        headless.Host.CreateObject("log switch").AddComponent(new LogController { AllowLogs = allowLogs, MakeServerDown = domainDown });
        // The line is written after the component is added, so it meets the gate already set: it
        // reaches the sink when AllowLogs is true and is dropped otherwise.
        headless.Host.Log.Debug("probe line");

        var session = GameSession.Of(headless.Host);
        Assert.Equal(allowLogs, session.ShowLogs);
        Assert.Equal(domainDown, session.IsServerDown);
        Assert.Equal(allowLogs, log.Contains("probe line"));
    }

    /// <summary>
    /// The number spawned is the smaller of the count asked for and the places given: 5 asked with
    /// 2 places gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 2, 2)]
    public void AnEscapeMissionBringsItsCharactersOnePerFrame(int asked, int positions, int spawned)
    {
        using var headless = NewHost();
        var host = headless.Host;
        var player = host.CreateObject("player");
        var start = host.CreateObject("start");
        start.Transform.Position = new System.Numerics.Vector3(4f, 0f, 9f);
        var places = Enumerable.Range(0, positions).Select(i =>
        {
            var place = host.CreateObject("place " + i);
            place.Transform.Position = new System.Numerics.Vector3(i * 3f, 0f, 0f);
            return place;
        }).ToList();
        var gentleman = new Platform.Core.Template("gentleman", _ => { });
        var layout = host.CreateObject("layout").AddComponent(new EscapeMissionLayout
        {
            Player = player,
            PlayerStart = start,
            IsEscapeMission = true,
            EscortPositions = places,
            EscortTemplate = gentleman,
            EscortCount = asked,
        });
        // The player is moved when the component is added, before SpawnEscorts is called.
        Assert.Equal(start.Transform.Position, player.Transform.Position);

        layout.SpawnEscorts();
        var counts = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            headless.RunFrames(1);
            counts.Add(host.Scenes.ActiveScene.Roots.Count(r => r.Name == "gentleman"));
        }

        // For 2 escorts the counts after each frame are 1, 2, 2, 2; for none they are 0
        // throughout. The fourth frame shows that nothing is added after the last one.
        Assert.Equal(Enumerable.Range(1, 4).Select(f => Math.Min(f, spawned)), counts);
        Assert.False(layout.IsSpawning);
        Assert.Equal(spawned, layout.EscortsSpawned);
    }

    private static HeadlessHost NewHost() => new(new HostOptions { LogSink = new MemoryLogSink() });
}
