using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Autopilot;

/// <summary>
/// Plays the player as a person at the controls would, and only through the input layer's named buttons and
/// axes: it picks the nearest hostile soldier in sight, turns towards it after a reaction time at a capped turn
/// rate, fires in bursts once the crosshair is on it, reloads, keeps the best weapon that has cartridges drawn,
/// crouches at range, and walks the walkable area towards the nearest enemy it cannot see (or, with only a blade
/// left, towards the one it fights), around the mines it has noticed, planning another way when the walk stalls.
/// Goes on the player's body object.
/// </summary>
public sealed class AutopilotPlayer : Component
{
    /// <summary>Layers that block the sight of a soldier: the world and the props, not soldiers or the player.</summary>
    public static readonly int SightBlockers = LayerMask.Of(0, 10, 20);

    /// <summary>The layer of soldiers' hit boxes.</summary>
    public static readonly int SoldierBodies = LayerMask.Of(SoldierBody.SoldierLayer);

    public const float ChestFraction = 0.75f;
    public const float HeadFraction = 0.98f;
    public const float RaisedGoalMetres = 2.5f;
    public const float StandoffPatienceSeconds = 25f;
    public const int VantageTries = 32;
    public const float VantageNearMetres = 15f;
    public const float VantageFarMetres = 110f;
    public const float EyeAboveGround = 1.9f;
    public const float SwitchPatienceSeconds = 1.5f;
    public const float BladeStrikeMetres = 1.6f;
    public const float BladeCloseInMetres = 2.5f;
    public const float DetourSeconds = 5f;
    public const float DetourNearMetres = 8f;
    public const float DetourFarMetres = 20f;

    /// <summary>Below this many cartridges in its guns the autopilot goes for the ammunition it sees lying about.</summary>
    public const int LowRounds = 90;

    /// <summary>How far from its way the autopilot goes for ammunition.</summary>
    public const float AmmoDetourMetres = 30f;
    private const int Unusable = int.MaxValue;

    public float MaxTurnDegreesPerSecond { get; init; } = 300f;
    public float TurnGain { get; init; } = 9f;
    public float ReactionMinSeconds { get; init; } = 0.2f;
    public float ReactionMaxSeconds { get; init; } = 0.4f;
    public float AimErrorDegrees { get; init; } = 0.5f;
    public float OnTargetMetres { get; init; } = 0.3f;
    public float BurstMinSeconds { get; init; } = 0.25f;
    public float BurstMaxSeconds { get; init; } = 0.6f;
    public float PauseMinSeconds { get; init; } = 0.15f;
    public float PauseMaxSeconds { get; init; } = 0.35f;
    public float ScanIntervalSeconds { get; init; } = 0.2f;
    public float ReplanIntervalSeconds { get; init; } = 1f;
    public float CrouchBeyondMetres { get; init; } = 14f;
    public float ZoomBeyondMetres { get; init; } = 22f;
    public float SightRangeMetres { get; init; } = 150f;
    public float CornerReachedMetres { get; init; } = 0.9f;

    private PlayerVitals? _vitals;
    private MouseLook? _look;
    private WeaponInventory? _weapons;
    private SoldierRegistry? _registry;

    /// <summary>The soldier being fought, null while none is in sight.</summary>
    public SoldierBrain? Target { get; private set; }

    /// <summary>The soldier walked towards while none is in sight.</summary>
    public SoldierBrain? Goal { get; private set; }

    /// <summary>How many frames the fire button was held; a test reads it to see the bursts happen.</summary>
    public long FireFrames { get; private set; }

    /// <summary>The path being walked, from the feet to the destination.</summary>
    public NavPath Path => _path;

    /// <summary>The corner of <see cref="Path"/> walked towards now; corner 0 is where the walk started.</summary>
    public int CornerIndex => _corner;

    /// <summary>The mines noticed on the way.</summary>
    public MineAwareness Mines { get; } = new();

    /// <summary>Finds the walks that get nowhere; its count says how often that happened.</summary>
    public StallWatchdog Watchdog { get; } = new();

    /// <summary>What else the autopilot may do, asked in order every frame it plays.</summary>
    public List<IAutopilotTactic> Tactics { get; } = new();

    private readonly NavPath _path = new();
    private int _corner = 1;
    private AmmoPickup? _ammo;
    private float _detourUntil;
    private float _nextScan;
    private float _reactAt;
    private float _nextReplan;
    private float _burstUntil;
    private float _pauseUntil;
    private float _nextSwitch;
    private float _aimYawError;
    private float _aimPitchError;
    private float _stuckCheckAt;
    private Vector3 _stuckCheckFrom;
    private float _sidestepUntil;
    private float _sidestepSign = 1f;
    private bool _fireHeld;
    private SoldierBrain? _standoffGoal;

    /// <summary>The goal's life then: a pooled soldier back in a new life is a new goal.</summary>
    private long _standoffGoalLife;
    private Vector3 _standoff;
    private float _standoffUntil;
    private Vector3 _destination;
    private float _aimFraction = ChestFraction;

    protected override void Awake()
    {
        _vitals ??= GetComponent<PlayerVitals>();
        _look ??= GetComponentInChildren<MouseLook>(includeInactive: true);
    }

    /// <summary>The autopilot aims and fires for itself: the crosshair's automatic firing would fight its choices.</summary>
    protected override void Start()
    {
        var root = Transform.Parent ?? Transform;
        if (root.GameObject.GetComponentInChildren<CrosshairTint>(includeInactive: true) is { } tint)
            tint.IsAutoShootAllowed = false;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (_vitals == null || _look == null || _vitals.Restarting || _vitals.IsDead || Time.TimeScale <= 0f)
        {
            Release(input);
            return;
        }
        if (_registry == null || _registry.GameObject.IsDestroyed)
            _registry = SoldierRegistry.Of(Host);
        if (_weapons == null || _weapons.GameObject.IsDestroyed)
            _weapons = GetComponentInChildren<WeaponInventory>(includeInactive: true);

        var now = Time.Time;
        var eye = _look.Transform.Position;
        if (now >= _nextScan)
        {
            _nextScan = now + ScanIntervalSeconds;
            Scan(eye, now);
            Mines.Look(Host, eye, now, SightBlockers);
            _ammo = AmmoInSight(Transform.Position);
        }
        if (Target != null && !IsHostileAlive(Target))
            Target = null;

        if (Target != null && !OutOfReach(Target, eye))
            Fight(input, eye, now);
        else
            Advance(input, now, Target ?? Goal);
        ManageWeapon(input, now);
        UseTactics(input, eye, now);
    }

    private void UseTactics(InputSystem input, Vector3 eye, float now)
    {
        if (Tactics.Count == 0)
            return;
        var gun = _weapons?.Current;
        var rounds = gun == null ? 0 : gun.Magazine.Loaded + gun.Magazine.Reserve;
        var distance = Target == null ? float.PositiveInfinity : Vector3.Distance(eye, Target.Transform.Position);
        var situation = new AutopilotSituation(now, _vitals!.HitPoints / MathF.Max(1f, _vitals.MaximumHitPoints), Target, distance, Target == null ? 0 : 1, rounds);
        for (var i = 0; i < Tactics.Count; i++)
        {
            if (Tactics[i].TryUse(situation, input))
                return;
        }
    }

    private void Scan(Vector3 eye, float now)
    {
        var registry = _registry;
        if (registry == null)
            return;
        SoldierBrain? seen = null;
        SoldierBrain? nearest = null;
        var seenDistance = float.PositiveInfinity;
        var nearestDistance = float.PositiveInfinity;
        var seenFraction = ChestFraction;
        var npcs = registry.Soldiers;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (!IsHostileAlive(npc))
                continue;
            var distance = Vector3.Distance(eye, npc.Transform.Position);
            if (distance < nearestDistance)
            {
                nearest = npc;
                nearestDistance = distance;
            }
            if (distance < seenDistance && distance <= SightRangeMetres && InSight(eye, npc, out var fraction))
            {
                seen = npc;
                seenDistance = distance;
                seenFraction = fraction;
            }
        }
        Goal = nearest;
        if (seen != null && seen != Target)
        {
            // A new face in sight: the eyes need a moment before the hands move, and the first aim is a little off.
            _reactAt = now + Host.Random.Range(ReactionMinSeconds, ReactionMaxSeconds);
            _aimYawError = Host.Random.Range(-AimErrorDegrees, AimErrorDegrees);
            _aimPitchError = Host.Random.Range(-AimErrorDegrees, AimErrorDegrees);
        }
        Target = seen;
        _aimFraction = seenFraction;
    }

    private void Fight(InputSystem input, Vector3 eye, float now)
    {
        var target = Target!;
        var point = AimPoint(target);
        var toTarget = point - eye;
        var distance = toTarget.Length();
        Watchdog.Reset(Transform.Position, distance, now);
        var blade = _weapons?.Current is { IsMelee: true };
        // At arm's length a blade needs the last step in, straight at the soldier.
        var closing = blade && distance > BladeStrikeMetres;
        input.SetAxis(InputNames.JoystickMoveX, 0f);
        input.SetAxis(InputNames.JoystickMoveY, closing ? 1f : 0f);
        input.SetButton(InputNames.Crouch, !blade && distance > CrouchBeyondMetres);
        if (now < _reactAt)
        {
            SetLook(input, 0f, 0f);
            HoldFire(input, false);
            return;
        }
        var yawError = MathUtil.DeltaAngle(_look!.Yaw, YawOf(toTarget) + _aimYawError);
        var pitchError = MathUtil.DeltaAngle(_look.Pitch, PitchOf(toTarget) + _aimPitchError);
        Turn(input, yawError, pitchError);
        // The aim error fades as the aim settles on the soldier, as a steadying hand does.
        var settle = MathUtil.Clamp01(Time.DeltaTime * 2f);
        _aimYawError -= _aimYawError * settle;
        _aimPitchError -= _aimPitchError * settle;

        var tolerance = MathF.Max(1f, MathF.Atan2(OnTargetMetres, MathF.Max(distance, 0.1f)) * MathUtil.Rad2Deg);
        var onTarget = MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < tolerance;
        input.SetButton(InputNames.Zoom, onTarget && distance > ZoomBeyondMetres);
        var damage = target.Vitals;
        var fire = onTarget && !closing && (damage == null || damage.CanBeHurt) && !CompanionInTheWay(eye, point, distance) && Burst(now);
        HoldFire(input, fire);
    }

    /// <summary>
    /// With only a blade left a soldier in sight is still out of reach: the walk goes to it round walls and fences,
    /// as it goes to one unseen, and the fight starts at arm's length.
    /// </summary>
    private bool OutOfReach(SoldierBrain target, Vector3 eye) =>
        _weapons?.Current is { IsMelee: true } blade
        && Vector3.Distance(eye, AimPoint(target)) > blade.Tuning.Fire.RangeMetres + BladeCloseInMetres;

    private void Advance(InputSystem input, float now, SoldierBrain? goal)
    {
        HoldFire(input, false);
        input.SetButton(InputNames.Zoom, false);
        input.SetButton(InputNames.Crouch, false);
        var feet = Transform.Position;
        if (Host.Navigation.SamplePosition(feet, 2f, out var ground))
            feet = ground;
        var ammo = _ammo is { IsTaken: false, IsDestroyed: false } ? _ammo : null;
        if (goal == null && ammo == null)
        {
            Watchdog.Reset(feet, 0f, now);
            SetMove(input, 0f, 0f);
            Turn(input, 0f, -_look!.Pitch);
            return;
        }
        var goalDistance = ammo != null ? Vector3.Distance(feet, ammo.Transform.Position) : Vector3.Distance(feet, goal!.Transform.Position);
        if (Watchdog.Check(feet, goalDistance, now))
            Detour(feet, now);
        if (now >= _nextReplan && now >= _detourUntil)
        {
            _nextReplan = now + ReplanIntervalSeconds;
            _destination = ammo != null ? ammo.Transform.Position : Destination(feet, goal!, now);
            Plan(feet, _destination);
            if (_path.CornerCount == 0)
            {
                // A spot the walkable area does not reach is no place to look from: the next one round is tried.
                _standoffUntil = 0f;
            }
        }
        var destination = _destination;
        var heading = Mines.Steer(feet, NextHeading(feet, destination));
        var yawError = MathUtil.DeltaAngle(_look!.Yaw, YawOf(heading));
        Turn(input, yawError, -_look.Pitch);
        var forward = MathF.Abs(yawError) < 60f ? 1f : 0.2f;
        var side = 0f;
        if (now < _sidestepUntil)
            side = _sidestepSign;
        else if (now >= _stuckCheckAt)
        {
            var moved = Vector3.DistanceSquared(feet, _stuckCheckFrom);
            if (_stuckCheckAt > 0f && moved < 0.25f)
            {
                // Held up by something the walkable area does not know: hop and step aside, then try again.
                input.PressButton(InputNames.Jump);
                _sidestepSign = Host.Random.Value < 0.5f ? -1f : 1f;
                _sidestepUntil = now + 0.6f;
                _nextReplan = now;
            }
            _stuckCheckFrom = feet;
            _stuckCheckAt = now + 1.5f;
        }
        SetMove(input, side, forward);
    }

    /// <summary>
    /// Where to walk to see the goal: the goal itself when the walkable area leads there; a soldier up on a roof or
    /// a tower that no stair reaches cannot be seen from right below it, so the walk goes to a vantage spot, and to
    /// another one when that one disappoints or cannot be reached.
    /// </summary>
    private Vector3 Destination(Vector3 feet, SoldierBrain goal, float now)
    {
        var target = goal.Transform.Position;
        if (target.Y - feet.Y < RaisedGoalMetres)
            return target;
        if (Host.Navigation.CalculatePath(feet, target, _path) && _path.Status == NavPathStatus.Complete
            && Vector3.DistanceSquared(_path.Corners[^1], target) < 2.25f)
            return target;
        var flat = _standoff - feet;
        flat.Y = 0f;
        var arrived = flat.LengthSquared() < 4f || now >= _standoffUntil;
        if (goal != _standoffGoal || goal.GameObject.Life != _standoffGoalLife || arrived)
        {
            _standoff = FindVantage(feet, goal);
            _standoffGoal = goal;
            _standoffGoalLife = goal.GameObject.Life;
            _standoffUntil = now + StandoffPatienceSeconds;
        }
        return _standoff;
    }

    /// <summary>
    /// A spot on the ground from which the raised goal is in sight, as a person sizing up a rooftop would pick one:
    /// a handful of spots around it are tried by eye, and the nearest one that sees it wins; none seeing it, any
    /// spot at a middle distance will do for a fresh look.
    /// </summary>
    private Vector3 FindVantage(Vector3 feet, SoldierBrain goal)
    {
        var target = goal.Transform.Position;
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        var fallback = feet;
        var random = Host.Random;
        for (var i = 0; i < VantageTries; i++)
        {
            var yaw = random.Range(0f, 360f) * MathUtil.Deg2Rad;
            var distance = random.Range(VantageNearMetres, VantageFarMetres);
            var spot = new Vector3(target.X + MathF.Sin(yaw) * distance, feet.Y, target.Z + MathF.Cos(yaw) * distance);
            if (!Host.Navigation.SamplePosition(spot, 3f, out var ground) || MathF.Abs(ground.Y - feet.Y) > RaisedGoalMetres)
                continue;
            if (i == 0 || fallback == feet)
                fallback = ground;
            var eye = ground + new Vector3(0f, EyeAboveGround, 0f);
            if (!InSight(eye, goal, out _))
                continue;
            var away = Vector3.DistanceSquared(feet, ground);
            if (away < bestDistance)
            {
                best = ground;
                bestDistance = away;
            }
        }
        return float.IsPositiveInfinity(bestDistance) ? fallback : best;
    }

    /// <summary>
    /// With few cartridges left, the nearest untaken ammunition in sight within <see cref="AmmoDetourMetres"/>, as a
    /// player low on rounds would go for a fallen soldier's rifle; null when there is none or no need.
    /// </summary>
    private AmmoPickup? AmmoInSight(Vector3 feet)
    {
        if (RoundsInGuns() >= LowRounds)
            return null;
        var eye = _look!.Transform.Position;
        AmmoPickup? nearest = null;
        var best = AmmoDetourMetres * AmmoDetourMetres;
        var pickups = AmmoPickups.Of(Host).All;
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            if (pickup.IsTaken)
                continue;
            var at = pickup.Transform.Position;
            var d = Vector3.DistanceSquared(at, feet);
            if (d >= best || !Clear(eye, at + new Vector3(0f, 0.2f, 0f)))
                continue;
            nearest = pickup;
            best = d;
        }
        return nearest;
    }

    private int RoundsInGuns()
    {
        var weapons = _weapons;
        if (weapons == null)
            return 0;
        var rounds = 0;
        foreach (var weapon in weapons.Weapons)
        {
            if (weapon.IsOwned && weapon.Tuning.IsGun)
                rounds += weapon.Magazine.Loaded + weapon.Magazine.Reserve;
        }
        return rounds;
    }

    /// <summary>Plans the walk to a destination; the walk starts towards corner 1, corner 0 being where the feet stand.</summary>
    private void Plan(Vector3 feet, Vector3 destination)
    {
        if (!Host.Navigation.CalculatePath(feet, destination, _path) || _path.Status != NavPathStatus.Complete)
            _path.Clear();
        _corner = 1;
    }

    /// <summary>A stalled walk goes somewhere else nearby for a while, then plans to its goal afresh.</summary>
    private void Detour(Vector3 feet, float now)
    {
        var random = Host.Random;
        for (var i = 0; i < 8; i++)
        {
            var yaw = random.Range(0f, 360f) * MathUtil.Deg2Rad;
            var distance = random.Range(DetourNearMetres, DetourFarMetres);
            var spot = feet + new Vector3(MathF.Sin(yaw) * distance, 0f, MathF.Cos(yaw) * distance);
            if (!Host.Navigation.SamplePosition(spot, 3f, out var ground))
                continue;
            Plan(feet, ground);
            if (_path.CornerCount < 2)
                continue;
            _destination = ground;
            _detourUntil = now + DetourSeconds;
            _nextReplan = _detourUntil;
            // The goal may be the one out of reach: another look round starts after the detour.
            _standoffUntil = 0f;
            return;
        }
    }

    /// <summary>
    /// The flat direction to walk: towards the first corner of the path not yet reached, counting on from the
    /// corner walked to before; with no path, straight at the destination.
    /// </summary>
    private Vector3 NextHeading(Vector3 feet, Vector3 destination)
    {
        var corners = _path.Corners;
        while (_corner < corners.Length && FlatDistanceSquared(corners[_corner], feet) <= CornerReachedMetres * CornerReachedMetres)
            _corner++;
        if (_corner < corners.Length)
        {
            var flat = corners[_corner] - feet;
            flat.Y = 0f;
            return flat;
        }
        var direct = destination - feet;
        direct.Y = 0f;
        return direct;
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    private void ManageWeapon(InputSystem input, float now)
    {
        var weapons = _weapons;
        var gun = weapons?.Current;
        if (gun == null || weapons!.IsSwitching)
            return;
        var drawnRank = Rank(gun);
        // An empty gun is swapped at once; a better one than the drawn (the rifle refilled at a respawn while the
        // knife is out) is taken only between fights, as a player would not fumble with the keys under fire.
        if (now >= _nextSwitch && (drawnRank == Unusable || Target == null || gun.IsMelee))
        {
            var best = BestWeapon(weapons, out var bestRank);
            if (best != gun.Number && bestRank < drawnRank && best is > 0 and <= 9)
            {
                _nextSwitch = now + SwitchPatienceSeconds;
                input.PressButton(InputNames.SelectWeapon(best));
                return;
            }
        }
        var lowWithoutTarget = Target == null && gun.Magazine.Loaded < gun.Magazine.Tuning.Capacity / 3;
        if ((gun.Magazine.Loaded <= 0 || lowWithoutTarget) && gun.Magazine.Reserve > 0 && gun.Magazine.Tuning.UsesMagazine)
            input.PressButton(InputNames.Reload);
    }

    /// <summary>The owned weapon of the best rank, the drawn one winning a tie; its number, or −1 with none usable.</summary>
    private static int BestWeapon(WeaponInventory weapons, out int bestRank)
    {
        var best = -1;
        bestRank = Unusable;
        var behaviours = weapons.Weapons;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var weapon = behaviours[i];
            if (!weapon.IsOwned)
                continue;
            var rank = Rank(weapon);
            if (rank < bestRank || (rank == bestRank && weapon == weapons.Current))
            {
                best = weapon.Number;
                bestRank = rank;
            }
        }
        return best;
    }

    /// <summary>
    /// How much the autopilot likes a weapon, lower being better: an automatic gun with cartridges, then a single-shot
    /// one, then a rocket launcher (its blast hurts at close range too), then a blade; the empty hands, a grenade or
    /// a gun without cartridges are of no use.
    /// </summary>
    private static int Rank(HeldWeapon weapon)
    {
        if (weapon.Tuning.IsUnarmed || weapon.Tuning.IsGrenade)
            return Unusable;
        if (weapon.IsMelee)
            return 3;
        if (weapon.Magazine.Loaded + weapon.Magazine.Reserve <= 0)
            return Unusable;
        if (weapon.Tuning.IsRocketLauncher)
            return 2;
        return weapon.Tuning.Fire.Trigger == TriggerMode.SemiAutomatic ? 1 : 0;
    }

    private bool Burst(float now)
    {
        if (now < _pauseUntil)
            return false;
        if (_burstUntil <= 0f || now >= _burstUntil + 0.5f)
            _burstUntil = now + Host.Random.Range(BurstMinSeconds, BurstMaxSeconds);
        if (now < _burstUntil)
            return true;
        _pauseUntil = now + Host.Random.Range(PauseMinSeconds, PauseMaxSeconds);
        _burstUntil = 0f;
        return false;
    }

    private void HoldFire(InputSystem input, bool fire)
    {
        // A single-shot weapon wants a fresh press for each shot: let go every other frame.
        var semi = _weapons?.Current?.Tuning.Fire.Trigger == TriggerMode.SemiAutomatic;
        var held = fire && !(semi && _fireHeld);
        _fireHeld = held;
        input.SetButton(InputNames.Fire, held);
        if (held)
            FireFrames++;
    }

    private void Turn(InputSystem input, float yawErrorDegrees, float pitchErrorDegrees)
    {
        var dt = Time.DeltaTime;
        var cap = MaxTurnDegreesPerSecond * dt;
        var gain = MathUtil.Clamp01(TurnGain * dt);
        var yaw = Math.Clamp(yawErrorDegrees * gain, -cap, cap);
        var pitch = Math.Clamp(pitchErrorDegrees * gain, -cap, cap);
        SetLook(input, yaw, pitch);
    }

    /// <summary>Turns degrees this frame into the mouse look axes, as the mouse look scales them.</summary>
    private void SetLook(InputSystem input, float yawDegrees, float pitchDownDegrees)
    {
        var look = _look!;
        var scale = look.SensitivityInForce * Time.TimeScale;
        if (scale <= 0f)
            scale = 1f;
        var vertical = look.InvertVerticalLook ? -1f : 1f;
        input.SetAxis(InputNames.MouseX, yawDegrees / scale);
        input.SetAxis(InputNames.MouseY, -pitchDownDegrees / scale * vertical);
    }

    private static void SetMove(InputSystem input, float right, float forward)
    {
        input.SetAxis(InputNames.JoystickMoveX, right);
        input.SetAxis(InputNames.JoystickMoveY, forward);
    }

    private void Release(InputSystem input)
    {
        _fireHeld = false;
        input.SetButton(InputNames.Fire, false);
        input.SetButton(InputNames.Zoom, false);
        input.SetButton(InputNames.Crouch, false);
        SetMove(input, 0f, 0f);
        input.SetAxis(InputNames.MouseX, 0f);
        input.SetAxis(InputNames.MouseY, 0f);
        Target = null;
    }

    /// <summary>Whether the chest or, over a wall or a parapet, the head is in sight; the aim goes to the part seen.</summary>
    private bool InSight(Vector3 eye, SoldierBrain npc, out float aimFraction)
    {
        aimFraction = ChestFraction;
        if (Clear(eye, npc.Transform.Position + new Vector3(0f, npc.EyeHeight * ChestFraction, 0f)))
            return true;
        aimFraction = HeadFraction;
        return Clear(eye, npc.Transform.Position + new Vector3(0f, npc.EyeHeight * HeadFraction, 0f));
    }

    private bool Clear(Vector3 eye, Vector3 point)
    {
        var ray = point - eye;
        var length = ray.Length();
        return length < 0.01f || !Host.Physics.Raycast(eye, ray / length, length - 0.3f, SightBlockers, QueryTriggerInteraction.Ignore);
    }

    /// <summary>A companion between the muzzle and the soldier would take the shots (and be spared them): hold fire.</summary>
    private bool CompanionInTheWay(Vector3 eye, Vector3 point, float distance) =>
        distance > 0.01f
        && Host.Physics.Raycast(eye, (point - eye) / distance, out var hit, distance, SoldierBodies, QueryTriggerInteraction.Ignore)
        && hit.GameObject.GetComponentInParent<SoldierVitals>() is { IsCompanion: true, IsDead: false };

    private Vector3 AimPoint(SoldierBrain npc) => npc.Transform.Position + new Vector3(0f, npc.EyeHeight * _aimFraction, 0f);

    private static bool IsHostileAlive(SoldierBrain npc) =>
        npc.Faction != SoldierBrain.FriendlyFaction && npc.IsAlive && npc.Vitals is not { IsDead: true };

    /// <summary>Heading in degrees of a direction, as the mouse look measures yaw.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Pitch in degrees of a direction, positive looking down, as the mouse look measures it.</summary>
    public static float PitchOf(Vector3 direction) =>
        MathF.Atan2(-direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z)) * MathUtil.Rad2Deg;
}
