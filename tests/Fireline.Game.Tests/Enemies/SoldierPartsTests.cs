/*
 * Tests a soldier's legs and voice apart from the brain that normally drives them. Each test makes
 * its own SoldierMovement or SoldierVoice for a soldier in an arena, calls it by hand, and reads
 * the agent's state or the audio history. Calling the parts directly lets a test choose the speed,
 * the step or the clock exactly.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;

namespace Fireline.Game.Tests.Enemies;

public sealed class SoldierPartsTests
{
    [Theory]
    [InlineData(4.5f, 0.34f)]
    [InlineData(1f, 0.55f)]
    [InlineData(0f, 0f)]
    public void TheLegsKeepTheFootstepsInTimeWithThePaceTheySetOff(float speed, float stepInterval)
    {
        using var arena = Arena.Create();
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var legs = new SoldierMovement(soldier);

        // One call must set the agent's speed and the footstep interval together; speed 0 gives
        // interval 0 but does not stop the agent.
        legs.TravelTo(new Vector3(6f, 0f, 14f), speed);

        Assert.Equal(stepInterval, legs.StepInterval);
        Assert.Equal(speed, soldier.Agent!.Speed);
        Assert.False(soldier.Agent.IsStopped);
    }

    [Fact]
    public void LegsThatStandStillStopTheAgentAndTheFootsteps()
    {
        using var arena = Arena.Create();
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var legs = new SoldierMovement(soldier);
        // Sets off first, so that standing still has a running agent and a step interval of 0.34
        // to undo.
        legs.TravelTo(new Vector3(6f, 0f, 14f), 4.5f);

        legs.StandStill();

        Assert.Equal(0f, legs.StepInterval);
        Assert.True(soldier.Agent!.IsStopped);
    }

    [Theory]
    [InlineData("Dirt", "footstep_")]
    [InlineData("Metal", "footstep_metal_")]
    [InlineData("Wood", "footstep_wood_")]
    [InlineData("Water", "footstep_water_")]
    public void ASoldiersStepsSoundOfTheGroundUnderIt(string groundTag, string step)
    {
        using var arena = Arena.Create(baked: false);
        var ground = arena.Host.FindObjectOfType<Fireline.Platform.Physics.BoxCollider>()!.GameObject;
        // The tag is changed on the ground's collider object before any step, because the footstep
        // sound is expected to follow it.
        ground.Tag = groundTag;
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var voice = new SoldierVoice(soldier) { FootstepSource = soldier.FootstepSource };

        for (var i = 0; i < 8; i++)
            voice.Step(0.34f);

        var steps = arena.Host.Audio.History.Where(r => r.Clip.StartsWith("footstep_", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, steps.Count);
        // One character may follow the prefix. The metal, wood and water clips also start with
        // "footstep_", so for dirt the prefix alone would let them pass.
        Assert.All(steps, r => Assert.Equal(step.Length + 1, r.Clip.Length));
        Assert.All(steps, r => Assert.StartsWith(step, r.Clip, StringComparison.Ordinal));
        Assert.All(steps, r => Assert.Equal(new Vector3(0f, 0f, 10f), r.Position));
    }

    [Fact]
    public void ASoldierTauntsAtMostOncePerTauntDelay()
    {
        using var arena = Arena.Create(baked: false);
        var taunt = new AudioClip("taunt", new float[48], 1, 48000);
        var brain = arena.Host.CreateObject("Taunter").AddComponent(new SoldierBrain
        {
            Tuning = SoldierTuning.Default with { Sounds = SoldierSoundTuning.Default with { Taunts = [taunt], TauntChance = 1f, TauntDelaySeconds = 2f } },
        });
        var voice = new SoldierVoice(brain) { Source = brain.VoiceSource };

        // The times are handed in, not waited for. With a chance of 1 the delay alone decides, and
        // six calls within 4.5 s may give just two taunts.
        foreach (var now in new[] { 0.5f, 2.5f, 3f, 4.5f, 4.6f, 5f })
            voice.TauntIfDue(now);

        Assert.Equal(2, arena.Host.Audio.History.Count(r => r.Clip == "taunt"));
    }

    [Fact]
    public void AResetVoiceTauntsAgainAsANewSoldiersWould()
    {
        using var arena = Arena.Create(baked: false);
        var taunt = new AudioClip("taunt", new float[48], 1, 48000);
        var brain = arena.Host.CreateObject("Taunter").AddComponent(new SoldierBrain
        {
            Tuning = SoldierTuning.Default with { Sounds = SoldierSoundTuning.Default with { Taunts = [taunt], TauntChance = 1f, TauntDelaySeconds = 2f } },
        });
        var voice = new SoldierVoice(brain) { Source = brain.VoiceSource };
        // Leaves a taunt at 10 s on record. At 3 s the clock is earlier than that, so the voice
        // would stay silent if the reset had not cleared it.
        voice.TauntIfDue(10f);

        voice.Reset();
        voice.TauntIfDue(3f);

        Assert.Equal(2, arena.Host.Audio.History.Count(r => r.Clip == "taunt"));
    }
}
