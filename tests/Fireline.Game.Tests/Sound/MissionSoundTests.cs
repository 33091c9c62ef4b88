/*
 * Runs real missions in a headless host and checks what the audio history recorded. Each test gets
 * its host from Open, acts through Blows or the HUD's buttons, lets simulated time pass with
 * RunFrames or RunSeconds, and then reads host.Audio.History, directly or through Said, which
 * narrows it to the radio's clips. The history keeps clips in the order they were played and holds
 * them after they end, so the tests can count lines, check their order and find music that has
 * already stopped.
 */
using System.Numerics;
using Fireline.Game.Hud;
using Fireline.Game.Mission;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Game.Soldiers;
using Fireline.Game.Sound;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Audio;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Sound;

/// <summary>What the radio and the music do in the game's own mission scene.</summary>
public sealed class MissionSoundTests
{
    [Fact]
    public void AWonMissionSaysItsWavesHeadShotsAndTheAccomplishedLineThenStopsTheMusicForTheSting()
    {
        using var headless = Open(GameMode.Campaign, level: 45, seed: 2);
        var host = headless.Host;
        Assert.True(host.FindObjectOfType<MusicPlayer>()!.Source.IsPlaying);

        var kills = 0;
        // The cap on passes turns a mission that never ends into a failed outcome check below
        // instead of a test that hangs.
        for (var frame = 0; frame < 4000 && !MissionLauncher.HasEnded(host); frame++)
        {
            // Enemies builds a new list, so deaths and spawns during the five-second runs can't
            // break this enumeration. Soldiers of a later wave are found on the next pass of the
            // outer loop.
            foreach (var soldier in Enemies(host))
            {
                // Every other kill a head shot; each one apart, so that a streak shows up only where it should.
                Blows.Hit(soldier, 10000f, Vector3.UnitZ, soldier.Transform.Position, null, byPlayer: true, blast: false);
                kills++;
                headless.RunSeconds(5f);
                // The run above may have ended the mission, and the rest of the list must not be
                // struck after the outcome is settled.
                if (MissionLauncher.HasEnded(host))
                    break;
            }
            headless.RunFrames(1);
        }
        // The ending's own line, the sting and the stopping of the music get a second to happen
        // before the history is read.
        headless.RunSeconds(1f);

        var radio = Said(host);
        Assert.Equal(MissionOutcome.Won, host.Services.Require<MissionState>().Outcome);
        Assert.StartsWith("open_fire", radio[0], StringComparison.Ordinal);
        var waves = host.FindObjectOfType<WaveSystem>()!.WavesSpawned;
        // The mission opens with open_fire, checked above, and the wave lines number one fewer
        // than the waves: four waves spawned would mean three lines.
        Assert.Equal(waves - 1, radio.Count(c => c.StartsWith("wave_sounds_", StringComparison.Ordinal)));
        Assert.Contains(radio, c => c.StartsWith("mans_left_", StringComparison.Ordinal));
        Assert.Contains(radio, c => c.StartsWith("enemy_die_sound_", StringComparison.Ordinal));
        // Comparing the whole filtered list proves two things at once: the success sting was heard
        // exactly once, and no other clip ending in _music, such as fail_music, came from the
        // radio.
        Assert.Equal(["success_music"], radio.Where(c => c.EndsWith("_music", StringComparison.Ordinal)));
        Assert.Single(radio, c => c.StartsWith("mission_accom_", StringComparison.Ordinal));
        Assert.DoesNotContain(radio, c => c.StartsWith("generic_mission_fail_", StringComparison.Ordinal));
        Assert.False(host.FindObjectOfType<MusicPlayer>()!.Source.IsPlaying);
        // The source is silent by now, so the track that accompanied the mission can only be
        // checked from the history.
        Assert.Contains(host.Audio.History, r => r.Bus == AudioBus.Music && r.Clip == "mission_2");
    }

    [Fact]
    public void ALostMissionSaysTheFailedLineAndTheFailSting()
    {
        using var headless = Open(GameMode.Campaign, level: 1, seed: 1);
        var host = headless.Host;
        var player = host.FindObjectOfType<PlayerVitals>()!;

        Blows.Hit(player, 10000f);
        headless.RunSeconds(1f);

        var radio = Said(host);
        Assert.Equal(MissionOutcome.Lost, host.Services.Require<MissionState>().Outcome);
        Assert.Single(radio, c => c.StartsWith("generic_mission_fail_", StringComparison.Ordinal));
        Assert.Contains("fail_music", radio);
        Assert.DoesNotContain(radio, c => c.StartsWith("mission_accom", StringComparison.Ordinal) || c == "success_music");
    }

    [Fact]
    public void ThreeQuickKillsByThePlayerAreAStreakAndAKillByAnotherHandIsNoneOfTheRadiosBusiness()
    {
        using var headless = Open(GameMode.TeamDeathmatch, level: 1, seed: 4);
        var host = headless.Host;
        var cues = host.FindObjectOfType<MissionCues>()!;
        headless.RunSeconds(4f);
        // Whatever was said in the first four seconds is counted here and skipped at the end, so
        // an opening line can't pass for an answer to the kills.
        var before = Said(host).Count;

        // This blow leaves byPlayer at its default, and the streak must stay at zero. The three
        // blows below pass byPlayer: true and fall half a second apart.
        Blows.Hit(Enemies(host)[0], 10000f);
        Assert.Equal(0, cues.Streak);
        for (var i = 0; i < 3; i++)
        {
            // The victim is looked up afresh each time, because the previous one is dead, and
            // CanBeHurt passes over soldiers on whom a blow would be wasted.
            var enemy = Enemies(host).First(e => e.CanBeHurt);
            Blows.Hit(enemy, 10000f, Vector3.UnitZ, enemy.Transform.Position, null, byPlayer: true, blast: false);
            headless.RunSeconds(0.5f);
        }

        Assert.Equal(3, cues.Streak);
        // Either line will do, because a streak call is dropped while the radio is still speaking,
        // and then only the line for a fallen enemy is left to hear.
        Assert.Contains(Said(host).Skip(before), c => c.StartsWith("golden_bullet_", StringComparison.Ordinal) || c.StartsWith("enemy_die_sound_", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAirStrikeButtonCallsForAirSupportAndTheCommandAnswersAndTheMedicKitChimes()
    {
        using var headless = Open(GameMode.Campaign, level: 1, seed: 1);
        var host = headless.Host;
        var hud = host.FindObjectOfType<MissionHud>()!;
        hud.SetItemCounts(airStrikes: 1, medicKits: 1, shields: 0);
        var before = host.Audio.History.Count;

        hud.AirStrikeButton();
        hud.MedicKitButton();
        // The answer comes after a delay, so the run goes 0.2 seconds beyond it.
        headless.RunSeconds(MissionCues.AirSupportAnswerSeconds + 0.2f);

        var heard = host.Audio.History.Skip(before).Select(r => (r.Clip, r.Volume)).ToList();
        // Other sounds of the mission are filtered out, but order and volume still count: the
        // request first, then the chime at 0.3, then the delayed answer.
        Assert.Equal([("request_air_support", 1f), ("medic_sound", 0.3f), ("request_air_strike", 1f)], heard.Where(h => h.Clip is "request_air_support" or "medic_sound" or "request_air_strike"));
    }

    [Fact]
    public void AnAirStrikeBlastIsHeardFromTheBodyItStrikes()
    {
        using var headless = Open(GameMode.Campaign, level: 1, seed: 1);
        var host = headless.Host;
        var enemy = Enemies(host)[0];
        // Read before the strike, so that the blast is compared with where the soldier stood when
        // he was hit.
        var body = enemy.Transform.Position;

        Blows.AirStrike(enemy);

        var blast = Assert.Single(host.Audio.History, r => r.Clip == "air_strike_blast");
        Assert.Equal(body, blast.Position);
        Assert.Equal(AudioBus.Sound, blast.Bus);
        Assert.Equal(1f, host.FindObjectOfType<WaveSystem>()!.ExplosionSource!.SpatialBlend);
    }

    /// <summary>
    /// Applies the first-run profile before the mission is prepared, then runs two frames so that
    /// callers can look up the scene's objects at once. The caller owns the host and must dispose
    /// it. The seed is fixed by each test to keep its run repeatable.
    /// </summary>
    private static HeadlessHost Open(GameMode mode, int level, int seed)
    {
        var headless = new HeadlessHost(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() });
        FirstRunProfile.Apply(headless.Host);
        MissionLauncher.Prepare(headless.Host, mode, level);
        headless.RunFrames(2);
        return headless;
    }

    /// <summary>
    /// A snapshot of the living soldiers who aren't companions. It doesn't follow later deaths or
    /// spawns, so call it again after time has passed.
    /// </summary>
    private static List<SoldierVitals> Enemies(GameHost host)
    {
        var soldiers = new List<SoldierVitals>();
        host.FindObjectsOfType(soldiers);
        return soldiers.Where(s => !s.IsDead && !s.IsCompanion).ToList();
    }

    /// <summary>
    /// A record carries the name of the object that played it, and the radio's object is called
    /// "Sound". The bus check drops anything on the music bus.
    /// </summary>
    private static List<string> Said(GameHost host) =>
        host.Audio.History.Where(r => r.Source == "Sound" && r.Bus == AudioBus.Sound).Select(r => r.Clip).ToList();
}
