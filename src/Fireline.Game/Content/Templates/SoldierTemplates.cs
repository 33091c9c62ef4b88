using System.Numerics;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>
/// The soldier templates the wave system and the start-up spawn: the campaign enemy, the team-deathmatch enemy,
/// the sniper with a long rifle in ghillie colours, and the companion in friendly colours. Each is a jointed,
/// hit-zoned humanoid with its behaviour, weapon, damage, death system, body removal and replay target.
/// </summary>
public static class SoldierTemplates
{
    public const int SoldierLayer = SoldierBody.SoldierLayer;
    public const string FleshTag = SoldierBody.FleshTag;
    public const float EyeHeight = 1.6f;
    public static readonly Vector3 DeathCamTargetOffset = new(0f, 2.4f, -3.5f);

    /// <summary>
    /// Removed soldiers kept for reuse per template: a fallen one is replaced at once while its body lies for seconds,
    /// so a crowd of hundreds recycles its dead dozens at a time.
    /// </summary>
    public const int SoldierPoolCapacity = 48;

    public static readonly Template EnemyToSpawn = Soldier("EnemyToSpawn", Role.Campaign);

    public static readonly Template EnemyToSpawnTdm = Soldier("EnemyToSpawnTdm", Role.Tdm);

    public static readonly Template SniperEnemy = Soldier("SniperEnemy", Role.Sniper);

    public static readonly Template PlayersTdm = Soldier("PlayersTdm", Role.Companion);

    /// <summary>Dropped rifles and blood pools kept for reuse: one of each per death, and a busy battlefield has dozens at once.</summary>
    public const int LeftoverPoolCapacity = 64;

    /// <summary>Cartridges in a dropped rifle: enough that a player who picks up every second one keeps up with the waves.</summary>
    public const int RiflePickupRounds = 30;

    public const int SniperRiflePickupRounds = 20;

    /// <summary>The rifle a soldier drops: a physical, pick-up-able copy of the held weapon, with its cartridges.</summary>
    public static readonly Template RiflePickup = new("RiflePickup", root => BuildPickup(root, 0.9f, RiflePickupRounds))
    {
        PoolCapacity = LeftoverPoolCapacity,
        Refresh = RefreshPickup,
    };

    public static readonly Template SniperRiflePickup = new("SniperRiflePickup", root => BuildPickup(root, 1.3f, SniperRiflePickupRounds))
    {
        PoolCapacity = LeftoverPoolCapacity,
        Refresh = RefreshPickup,
    };

    /// <summary>The dark pool that spreads under a body.</summary>
    public static readonly Template BloodPool = new("BloodPool", BuildBloodPool) { PoolCapacity = LeftoverPoolCapacity };

    private static readonly Lazy<AnimatorController> SharedController = new(SoldierAnimator.CreateController);

    private enum Role
    {
        Campaign,
        Tdm,
        Sniper,
        Companion,
    }

    private static Template Soldier(string name, Role role)
    {
        // Made at the first copy's build, as the clips they hold are made on first use.
        var tuning = new Lazy<(SoldierTuning Soldier, SoldierGunTuning Gun)>(() => (SoldierTuningOf(role), GunTuningOf(role)));
        return new(name, root => BuildSoldier(root, role, tuning.Value.Soldier, tuning.Value.Gun))
        {
            PoolCapacity = SoldierPoolCapacity,
            Refresh = root =>
            {
                root.GetComponent<SoldierVitals>()?.EndLife();
                root.GetComponent<SoldierBrain>()?.EndLife();
            },
        };
    }

    private static SoldierTuning SoldierTuningOf(Role role)
    {
        var sniper = role == Role.Sniper;
        return new SoldierTuning
        {
            IsSniper = sniper,
            Faction = role == Role.Companion ? SoldierBrain.FriendlyFaction : 2,
            EyeHeight = EyeHeight,
            RunSpeed = 4.5f,
            WalkSpeed = 1.5f,
            // Rifles reach well past the distance a soldier closes to: a regular opens fire at range, badly aimed.
            ShootRange = sniper ? 90f : 65f,
            AttackRange = sniper ? 110f : 70f,
            ListenRange = sniper ? 60f : 60f,
            ShootAngleDegrees = sniper ? 2f : 4f,
            ShotDelaySeconds = sniper ? 0.7f : 0.3f,
            ShotRecoverySeconds = sniper ? 1.6f : 0.1f,
            StandsWatch = sniper,
            HoldsPost = sniper,
            FollowsOnUse = role == Role.Companion,
            Escorts = role == Role.Companion,
            Sounds = new SoldierSoundTuning
            {
                Footsteps = SoundBank.FootstepsOn(FootstepSurface.Dirt),
                SurfaceFootsteps = SoundBank.FootstepsOnTag,
                FootstepVolume = 0.45f,
                WalkStepSeconds = 0.55f,
                RunStepSeconds = 0.34f,
                AlertCalls = RecordedSounds.Lines("enemy_alert"),
                TauntChance = 0.2f,
                Taunts = RecordedSounds.Lines("enemy_taunt"),
            },
        };
    }

    private static SoldierGunTuning GunTuningOf(Role role)
    {
        var sniper = role == Role.Sniper;
        return new SoldierGunTuning
        {
            Inaccuracy = sniper ? 0.25f : role == Role.Companion ? 0.3f : 0.6f,
            SecondsPerShot = sniper ? 1f : 0.12f,
            BurstShots = sniper ? 1 : 3,
            MaxExtraShots = sniper ? 0 : 3,
            // Team deathmatch is a match of equals: its fighters hit as hard as the player's team can take back.
            Damage = sniper ? 16f : role switch { Role.Tdm => 14f, Role.Companion => 12f, _ => 5f },
            HitForce = sniper ? 40f : 20f,
            ShotSound = SoundBank.Shot(sniper ? WeaponSoundClass.Sniper : WeaponSoundClass.Rifle),
        };
    }

    private static void BuildSoldier(GameObject root, Role role, SoldierTuning tuning, SoldierGunTuning gunTuning)
    {
        var host = root.Host;
        var looks = SoldierLooks.For(host);
        root.Tag = FleshTag;
        root.Layer = SoldierLayer;
        var sniper = role == Role.Sniper;
        var companion = role == Role.Companion;
        var cloth = role switch
        {
            Role.Companion => looks.Friendly,
            _ => looks.Hostile,
        };
        var body = SoldierBody.Build(root, cloth, longRifle: sniper, ghillie: sniper);

        root.AddComponent(new NavMeshAgent { Radius = 0.35f, AngularSpeed = 540f, StoppingDistance = 0.4f, Speed = 4.5f });
        root.AddComponent(new Animator { Controller = SharedController.Value });
        root.AddComponent(new SoldierAnimator());

        var target = host.CreateObject("DeathCamTarget", root.Transform);
        target.Transform.LocalPosition = DeathCamTargetOffset;
        var footsteps = SoldierBrain.NewVoiceSource(tuning.Sounds.FootstepVolume);
        var voice = SoldierBrain.NewVoiceSource(tuning.Sounds.VoiceVolume);
        var shots = SoldierGun.NewShotSource();
        root.AddComponent(new SoldierBrain { Tuning = tuning, DeathCamTarget = target, FootstepSource = footsteps, VoiceSource = voice });
        root.AddComponent(new SoldierGun { Tuning = gunTuning, MuzzleFlash = body.MuzzleFlash, ShotSource = shots });
        root.AddComponent(new SoldierVitals
        {
            IsCompanion = companion,
            Head = body.Head,
            HeldGun = body.Weapon,
            GunPickup = sniper ? SniperRiflePickup : RiflePickup,
            GunPickupSeconds = 30f,
            RemovesBody = true,
            BodySeconds = 12f,
            DeathSound = SoundBank.BodyFall(),
            ClothRenderers = body.Cloth,
            UniformMaterial = cloth,
            BlinkMaterial = looks.Blinking,
        });
        root.AddComponent(new BodyRemoval { Enabled = false });

        var death = host.CreateObject("EnemyDeathSystem", root.Transform);
        death.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 60f });
        death.AddComponent(new SoldierDeathEffects
        {
            DeathVoices = SoundBank.Cries(CryKind.Death, 3),
            SpineBone = body.Spine,
            BloodPool = BloodPool,
        });

        // Last, as the soldier would add them when it first wakes: a pooled copy's tree must stay as built.
        root.AddComponent(footsteps);
        root.AddComponent(voice);
        root.AddComponent(shots);
    }

    private static void BuildPickup(GameObject root, float length, int rounds)
    {
        var materials = root.Host.Rendering.Materials;
        root.Tag = "Metal";
        root.Layer = 0;
        void Piece(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
        {
            var piece = root.Host.CreateObject("Pickup part", root.Transform);
            piece.Transform.LocalPosition = position;
            piece.Transform.LocalScale = scale;
            piece.Transform.LocalEulerAngles = euler;
            piece.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        }
        Piece(PrimitiveMeshes.Cube, materials.GunMetal, Vector3.Zero, new Vector3(0.06f, 0.09f, 0.42f));
        Piece(PrimitiveMeshes.Cylinder, materials.GunMetal, new Vector3(0f, 0.015f, length * 0.4f), new Vector3(0.025f, length * 0.16f, 0.025f), new Vector3(90f, 0f, 0f));
        Piece(PrimitiveMeshes.Cube, materials.Wood, new Vector3(0f, -0.03f, -0.3f), new Vector3(0.05f, 0.11f, 0.22f));
        // The body first, so that the collider's shape goes straight onto it instead of standing as scenery until the body wakes.
        root.AddComponent(new Rigidbody { Mass = 3.5f, CollisionDetectionMode = CollisionDetectionMode.Continuous });
        root.AddComponent(new BoxCollider { Size = new Vector3(0.08f, 0.14f, length), Center = new Vector3(0f, 0f, length * 0.15f) });
        root.AddComponent(new FreezeWhenStill());
        root.AddComponent(new AmmoPickup { Rounds = rounds });
    }

    /// <summary>A rifle dropped again falls from rest, however it was left lying or tossed by the body's removal.</summary>
    private static void RefreshPickup(GameObject root)
    {
        var body = root.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        root.GetComponent<AmmoPickup>()?.Refill();
    }

    private static void BuildBloodPool(GameObject root)
    {
        var looks = SoldierLooks.For(root.Host);
        var pool = root.Host.CreateObject("Pool", root.Transform);
        pool.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        pool.Transform.LocalScale = new Vector3(1.1f, 0.01f, 0.8f);
        pool.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cylinder, SharedMaterial = looks.Blood, CastShadows = false });
    }
}
