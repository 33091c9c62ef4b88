using Fireline.Game.Mission;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Sound;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Content.Audio;

/// <summary>Puts a scene's sound on one holder object: the volume binding, the interface sounds, the music and, in a mission, the radio and its cues.</summary>
public static class SoundRig
{
    public const string MenuTheme = "menu_theme";
    public const string FirstMissionTrack = "mission_1";
    public const string SecondMissionTrack = "mission_2";

    /// <summary>The binding and the interface sounds, which every scene with buttons wants.</summary>
    public static InterfaceSoundPlayer EquipInterface(GameObject holder)
    {
        holder.AddComponent(new VolumeBinding());
        return holder.AddComponent(new InterfaceSoundPlayer
        {
            Source = holder.AddComponent(new AudioSource { SpatialBlend = 0f }),
            Clips = SoundLibrary.Of(holder.Host).InterfaceClips(),
        });
    }

    public static MusicPlayer AddMusic(GameObject holder, string firstTrack, string? secondTrack = null)
    {
        var library = SoundLibrary.Of(holder.Host);
        return holder.AddComponent(new MusicPlayer
        {
            Source = holder.AddComponent(new AudioSource { Bus = AudioBus.Music, Loop = true }),
            FirstTrack = library.One(firstTrack),
            SecondTrack = secondTrack == null ? null : library.One(secondTrack),
        });
    }

    /// <summary>The menu's sound: interface sounds and the theme.</summary>
    public static void EquipMenu(GameObject holder)
    {
        EquipInterface(holder);
        AddMusic(holder, MenuTheme);
    }

    /// <summary>The mission's sound, to be added once the mission's pieces exist, so that its cues hear deaths after the wave system does.</summary>
    public static MissionCues EquipMission(GameObject holder, MissionState mission, WaveSystem? waves, MissionStart? starter, PlayerVitals? player)
    {
        var ui = EquipInterface(holder);
        var music = AddMusic(holder, FirstMissionTrack, SecondMissionTrack);
        var voice = holder.AddComponent(new VoiceCues
        {
            Source = holder.AddComponent(new AudioSource { SpatialBlend = 0f }),
            Clips = SoundLibrary.Of(holder.Host).VoiceClips(),
        });
        return holder.AddComponent(new MissionCues
        {
            Voice = voice,
            MissionState = mission,
            Music = music,
            Interface = ui,
            Waves = waves,
            Starter = starter,
            Player = player,
        });
    }
}
