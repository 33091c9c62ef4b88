using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class SceneFlagsTests : IDisposable
{
    public SceneFlagsTests() => GameStatics.ResetForNewProcess();

    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData("yes", "no", true, false)]
    [InlineData("no", "yes", false, true)]
    [InlineData("YES", "yes", false, true)]
    public void TheAudioFlagsFollowTheStoredMuteSwitches(string? music, string? sound, bool musicMuted, bool soundMuted)
    {
        using var headless = NewHost();
        if (music != null)
            headless.Host.Settings.SetString(ProfileKeys.Music, music);
        if (sound != null)
            headless.Host.Settings.SetString(ProfileKeys.Sound, sound);

        headless.Host.CreateObject("flags").AddComponent(new GameManager1());

        Assert.Equal((musicMuted, soundMuted), (GameManager1.isMusicMute, GameManager1.isSoundMute));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheLogSwitchCopiesItsSettingsAndGatesDebugLines(bool allowLogs, bool domainDown)
    {
        var log = new MemoryLogSink();
        using var headless = new HeadlessHost(new HostOptions { LogSink = log });

        headless.Host.CreateObject("log switch").AddComponent(new LogController { allow_logs = allowLogs, make_domain_down = domainDown });
        headless.Host.Log.Debug("probe line");

        Assert.Equal(allowLogs, LogController.can_show_logs);
        Assert.Equal(domainDown, LogController.server_down);
        Assert.Equal(allowLogs, log.Contains("probe line"));
    }

    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 2, 2)]
    public void AnEscapeMissionBringsItsCharactersOnePerFrame(int asked, int positions, int spawned)
    {
        using var headless = NewHost();
        var host = headless.Host;
        var player = host.CreateObject("player");
        player.Tag = MissionTags.Player;
        var start = host.CreateObject("start");
        start.Transform.Position = new System.Numerics.Vector3(4f, 0f, 9f);
        var places = Enumerable.Range(0, positions).Select(i =>
        {
            var place = host.CreateObject("place " + i);
            place.Transform.Position = new System.Numerics.Vector3(i * 3f, 0f, 0f);
            return place;
        }).ToList();
        var gentleman = new Platform.Core.Template("gentleman", _ => { });
        var layout = host.CreateObject("layout").AddComponent(new array_start_pos
        {
            player_start_pos = start,
            is_escape_mission = true,
            gentle_man_pos_escape_mission = places,
            gentleman_prefab = gentleman,
            spwan_gentle_man_escape_mission = asked,
        });
        Assert.Equal(start.Transform.Position, player.Transform.Position);

        layout.spawn_gentle_man();
        var counts = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            headless.RunFrames(1);
            counts.Add(host.Scenes.ActiveScene.Roots.Count(r => r.Name == "gentleman"));
        }

        Assert.Equal(Enumerable.Range(1, 4).Select(f => Math.Min(f, spawned)), counts);
        Assert.False(layout.yes_spawn);
        Assert.Equal(spawned, layout.temp_var);
    }

    public void Dispose() => GameStatics.ResetForNewProcess();

    private static HeadlessHost NewHost() => new(new HostOptions { LogSink = new MemoryLogSink() });
}
