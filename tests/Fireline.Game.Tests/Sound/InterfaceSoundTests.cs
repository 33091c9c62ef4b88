/*
 * Checks what is heard when interface cues, voice cues and buttons play through SoundRigFixture's
 * players. Two settings decide it: the sound switch, where "yes" means silenced, and the volume
 * slider. The switch stops cues from playing at all, whereas a volume of zero lets them play on a
 * muted bus. Changed settings reach the audio bus when a frame runs.
 */
using Fireline.Game.Profile;
using Fireline.Game.Sound;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Sound;

public sealed class InterfaceSoundTests
{
    [Theory]
    [InlineData(InterfaceCue.Click, "click", 1f)]
    [InlineData(InterfaceCue.ShopClick, "click", 1f)]
    [InlineData(InterfaceCue.Locked, "lock", 1f)]
    [InlineData(InterfaceCue.Back, "back_btn", 0.8f)]
    [InlineData(InterfaceCue.Buy, "buy_btn", 0.8f)]
    [InlineData(InterfaceCue.Upgrade, "upgrade_btn", 0.8f)]
    [InlineData(InterfaceCue.Equip, "weapon_equip_btn", 0.8f)]
    [InlineData(InterfaceCue.Medic, "medic_sound", 0.3f)]
    [InlineData(InterfaceCue.Play, "play_sound", 0.3f)]
    [InlineData(InterfaceCue.RequestAirStrike, "request_air_strike", 1f)]
    [InlineData(InterfaceCue.OpenFire, "open_fire", 1f)]
    [InlineData(InterfaceCue.MissionAccomplished, "mission_accomplish", 1f)]
    [InlineData(InterfaceCue.UnderHeavyFire, "under_heavy_fire", 1f)]
    [InlineData(InterfaceCue.PlayerKilled, "player_killed_", 1f)]
    public void EachCuePlaysItsClipOnceAtItsVolume(InterfaceCue cue, string clip, float volume)
    {
        using var rig = new SoundRigFixture();

        rig.Interface.Play(cue);

        var played = Assert.Single(rig.Heard());
        // Only the start of the name is compared, because an expected name such as
        // "player_killed_" is a prefix and not a whole clip name.
        Assert.StartsWith(clip, played.Clip, StringComparison.Ordinal);
        Assert.Equal(volume, played.Volume);
        Assert.Equal(AudioBus.Sound, played.Bus);
        Assert.True(played.OneShot);
        Assert.False(played.Muted);
    }

    [Theory]
    [InlineData("no", 0.5f, true, false)]
    [InlineData("no", 0f, true, true)]
    [InlineData("yes", 0.5f, false, true)]
    [InlineData("yes", 0f, false, true)]
    public void SwitchingSoundOffSilencesTheInterfaceWhateverTheVolume(string soundSwitch, float volume, bool played, bool busMuted)
    {
        using var rig = new SoundRigFixture(soundSwitch, volume);

        rig.Interface.Play(InterfaceCue.Buy);
        rig.Voice.Play(VoiceCue.HeadShot);

        // One interface cue and one voice cue were asked for, so either both are heard or neither
        // is.
        Assert.Equal(played ? 2 : 0, rig.Heard().Count);
        // This passes on an empty list, so for the "yes" rows the muting is really proved by the
        // next assert.
        Assert.All(rig.Heard(), r => Assert.Equal(busMuted, r.Muted));
        Assert.Equal(busMuted, rig.Host.Audio.SoundMuted);
        Assert.Equal(volume, rig.Host.Audio.SoundVolume);
    }

    [Fact]
    public void TheSwitchAndTheSliderAreHeardFromTheNextFrame()
    {
        using var rig = new SoundRigFixture("no", 0.5f);

        rig.Host.Settings.SetFloat(ProfileKeys.SoundValue, 0f);
        // The audio bus takes up the stored volume during a frame, so each change needs one before
        // it can be checked.
        rig.Headless.RunFrames(1);
        Assert.True(rig.Host.Audio.SoundMuted);

        rig.Host.Settings.SetFloat(ProfileKeys.SoundValue, 0.7f);
        rig.Host.Settings.SetString(ProfileKeys.Sound, "yes");
        rig.Headless.RunFrames(1);
        // The volume is back at 0.7, yet the switch alone keeps the bus muted.
        Assert.True(rig.Host.Audio.SoundMuted);
        Assert.True(GameSession.Of(rig.Host).IsSoundMuted);

        rig.Host.Settings.SetString(ProfileKeys.Sound, "no");
        rig.Headless.RunFrames(1);
        Assert.False(rig.Host.Audio.SoundMuted);
        Assert.Equal(0.7f, rig.Host.Audio.SoundVolume);
    }

    [Fact]
    public void AButtonWithTheClickSoundClicksThroughTheScenesInterfacePlayer()
    {
        using var rig = new SoundRigFixture();
        var button = rig.Host.CreateObject("Button").AddComponent(new Button()).WithClickSound();

        button.OnClick.Invoke();

        Assert.Equal("click", Assert.Single(rig.Heard()).Clip);
        // Switching off the object that holds the interface player also clears it from the UI, so
        // buttons do not keep a player that is no longer active.
        rig.Holder.SetActive(false);
        Assert.Null(rig.Host.UI.Sounds);
    }
}
