using System.Collections;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The player's weapon inventory on the weapon root: which weapons exist and are owned, which one is drawn, the
/// switch (lower the old weapon, raise the new one), the upgraded values from the armoury at mission start, the
/// ammunition the HUD shows, and the desktop selection keys.
/// </summary>
public sealed class WeaponInventory : Component, IWeaponCarrier
{
    public const float SwitchSoundAfter = 1f;
    public const float SwitchLowerAfter = 2f;
    public const float SwitchLowerSeconds = 0.2f;
    public const float SwitchDrop = -0.4f;
    public const string CameraSwitchClip = "CamSwitch";

    private readonly List<HeldWeapon> _weapons = new();
    private readonly List<int> _slotWeapons = new();
    private readonly List<WeaponUpgradeTable> _upgradeTables = new();
    private AudioSource? _switchSource;
    private float _levelLoadTime;
    private Routine _switchRoutine;
    private bool _started;
    private bool _droppedAtDeath;

    /// <summary>The player parts the weapons work with.</summary>
    public Wielder Wielder { get; init; } = new();

    /// <summary>Weapon drawn at the start when the stored choice does not name one.</summary>
    public int FirstWeapon { get; init; } = 1;

    /// <summary>The weapon that can never be dropped and does not count among the cycled ones.</summary>
    public int BackupWeapon { get; init; } = 1;

    public AudioClip? SwitchSound { get; init; }

    /// <summary>Every weapon, by weapon number.</summary>
    public IReadOnlyList<HeldWeapon> Weapons => _weapons;

    /// <summary>The weapon number behind each HUD slot.</summary>
    public IReadOnlyList<int> SlotWeapons => _slotWeapons;

    /// <summary>The armoury's upgrade tables, by HUD slot.</summary>
    public IReadOnlyList<WeaponUpgradeTable> UpgradeTables => _upgradeTables;

    public HeldWeapon? Current { get; private set; }

    IHeldWeapon? IWeaponCarrier.Drawn => Current;

    /// <summary>Weapon number of the drawn weapon.</summary>
    public int CurrentNumber { get; private set; }

    /// <summary>HUD slot of the weapon chosen last.</summary>
    public int EquippedSlot { get; set; }

    /// <summary>Owned weapons the next and previous buttons cycle through, beside the knife's slot.</summary>
    public int TotalWeapons { get; private set; }

    public bool IsSwitching { get; private set; }

    /// <summary>Game time since this inventory was created with its scene.</summary>
    public float TimeSinceLevelLoad => Time.Time - _levelLoadTime;

    /// <summary>Raised every frame with the drawn weapon's cartridges (magazine, reserve, whether it has a magazine).</summary>
    public event Action<int, int, bool>? AmmoShown;

    /// <summary>A quick melee came while a rewarded video was ready: the cue for the HUD to offer that weapon a refill.</summary>
    public event Action<HeldWeapon>? RewardedAmmoOffered;

    /// <summary>Adds the next weapon in the weapon order; the builder calls this before the inventory starts.</summary>
    public void Add(HeldWeapon weapon) => _weapons.Add(weapon);

    public void AddSlot(int weaponNumber) => _slotWeapons.Add(weaponNumber);

    public void AddUpgradeTables(IEnumerable<WeaponUpgradeTable> tables) => _upgradeTables.AddRange(tables);

    public void RunStartStep()
    {
        if (_switchSource == null && Wielder.Vitals != null)
            _switchSource = Wielder.Vitals.GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
        for (var i = 0; i < _weapons.Count; i++)
            _weapons[i].Attach(this, Wielder, i);
        Current = Weapon(FirstWeapon);

        StartSwitch(Weapon(FirstWeapon) is { IsOwned: true } ? FirstWeapon : 0);
        if (Weapon(BackupWeapon) is { } backup)
        {
            backup.IsDroppable = false;
            backup.CountsTowardTotal = false;
        }
        UpdateTotalWeapons();
        DrawStoredChoice();
        ApplyUpgrades();
        _droppedAtDeath = false;
    }

    public void UpdateTotalWeapons()
    {
        TotalWeapons = 0;
        for (var i = 1; i < _weapons.Count; i++)
        {
            if (_weapons[i] is { IsOwned: true, CountsTowardTotal: true })
                TotalWeapons++;
        }
    }

    public void NextWeaponClicked()
    {
        EquippedSlot++;
        if (EquippedSlot > TotalWeapons)
            EquippedSlot = 0;
        ChooseEquipped();
    }

    public void PreviousWeaponClicked()
    {
        EquippedSlot--;
        if (EquippedSlot < 0)
            EquippedSlot = TotalWeapons;
        ChooseEquipped();
    }

    /// <summary>The HUD's weapon button of slot <paramref name="slot"/>.</summary>
    public void WeaponButtonPressed(int slot)
    {
        if (slot < 0 || slot >= _slotWeapons.Count)
            return;
        GameSession.Of(Host).ChosenWeapon = _slotWeapons[slot];
        StartSwitch(_slotWeapons[slot]);
        Host.Settings.SetInt(ProfileKeys.DrawnWeaponSlot, slot);
        Wielder.Walker?.AdjustSpeed();
    }

    public void GiveWeaponAgainOnRespawn()
    {
        if (Weapon(CurrentNumber) is { } weapon)
        {
            weapon.IsOwned = true;
            weapon.CountsTowardTotal = true;
        }
    }

    public void DropWeapon(int number)
    {
        var weapon = Weapon(number);
        if (weapon == null || !weapon.IsDroppable)
            return;
        weapon.IsOwned = false;
        weapon.StopReloadForSwitch();
        weapon.GameObject.SetActive(false);
        UpdateTotalWeapons();
    }

    /// <summary>Starts the switch routine to weapon <paramref name="number"/>, replacing a switch still under way.</summary>
    public void StartSwitch(int number)
    {
        // A refused choice leaves the switch under way alone: cutting that one short would leave no weapon drawn.
        if (!CanSelect(number))
            return;
        if (!_switchRoutine.IsDone)
            StopCoroutine(_switchRoutine);
        _switchRoutine = StartCoroutine(SelectWeapon(number));
    }

    /// <summary>Shows the drawn weapon's cartridges; the HUD redraws only when a number changes.</summary>
    public void ShowAmmo(Magazine magazine) => AmmoShown?.Invoke(magazine.Loaded, magazine.Reserve, magazine.Tuning.UsesMagazine);

    /// <summary>A quick melee with <paramref name="weapon"/>: with a rewarded video ready, the refill is offered for it.</summary>
    public void OfferRewardedAmmo(HeldWeapon weapon)
    {
        if (AdRequests.Of(Host).IsRewardedVideoReady)
            RewardedAmmoOffered?.Invoke(weapon);
    }

    /// <summary>Whether weapon <paramref name="number"/> may be drawn now: owned (or the empty hands) and the hands free.</summary>
    public bool CanSelect(int number) =>
        Weapon(number) is { } target && (target.IsOwned || number == 0) && Wielder.Walker is not { IsWeaponLowered: true };

    public HeldWeapon? Weapon(int number) => number >= 0 && number < _weapons.Count ? _weapons[number] : null;

    protected override void Awake() => _levelLoadTime = Time.Time;

    protected override void Start()
    {
        _started = true;
        RunStartStep();
    }

    protected override void Update()
    {
        var vitals = Wielder.Vitals;
        if (vitals != null && vitals.IsDead && !_droppedAtDeath && vitals.Lives <= 0 && Current is { } drawn)
        {
            drawn.IsDroppable = true;
            drawn.HideMuzzleLight();
            _droppedAtDeath = true;
            DropWeapon(CurrentNumber);
        }
        DesktopInputs();
    }

    private IEnumerator SelectWeapon(int number)
    {
        var target = Weapon(number);
        var current = Current;
        if (target == null || !CanSelect(number))
            yield break;
        if (number != 0 && Weapon(0) is { } hands)
            hands.IsOwned = false;

        IsSwitching = true;
        Wielder.Aim?.EndAim();
        current?.HideMuzzleLight();
        current?.StopReloadForSwitch();

        var sinceLoad = TimeSinceLevelLoad;
        if (sinceLoad > SwitchSoundAfter)
        {
            _switchSource?.PlayOneShot(SwitchSound, 1f);
            Wielder.Camera?.GameObject.GetComponent<LegacyAnimation>()?.Play(CameraSwitchClip);
            if (current != null && current.GameObject.ActiveSelf)
                current.PlayAction(HeldWeapon.SwitchClip);
        }
        if (sinceLoad > SwitchLowerAfter)
        {
            if (Wielder.Sights != null)
                Wielder.Sights.SwitchOffset = SwitchDrop;
            yield return new WaitForSeconds(SwitchLowerSeconds);
        }

        for (var i = 0; i < _weapons.Count; i++)
        {
            if (i == number || _weapons[i] == target)
                continue;
            _weapons[i].GameObject.SetActive(false);
        }
        Current = target;
        target.GameObject.SetActive(true);
        Wielder.Aim?.DrawWeapon(target);
        if (Wielder.CameraControl != null)
            Wielder.CameraControl.Gun = target.GameObject;
        target.Raised();
        CurrentNumber = number;
        if (TimeSinceLevelLoad > SwitchLowerAfter && Wielder.Sights != null)
            Wielder.Sights.SwitchOffset = 0f;
        IsSwitching = false;
    }

    /// <summary>Draws the weapon of the stored HUD slot.</summary>
    private void DrawStoredChoice()
    {
        var settings = Host.Settings;
        // Slot 0 is the knife; a first mission starts with the rifle of slot 1 rather than the blade.
        if (!settings.HasKey(ProfileKeys.DrawnWeaponSlot))
            settings.SetInt(ProfileKeys.DrawnWeaponSlot, _slotWeapons.Count > 1 ? 1 : 0);
        EquippedSlot = settings.GetInt(ProfileKeys.DrawnWeaponSlot, 0);
        if (EquippedSlot >= 0 && EquippedSlot < _slotWeapons.Count)
            StartSwitch(_slotWeapons[EquippedSlot]);
        Wielder.Walker?.AdjustSpeed();
    }

    /// <summary>Gives every weapon the values of its stored upgrade levels.</summary>
    private void ApplyUpgrades()
    {
        var settings = Host.Settings;
        for (var slot = 1; slot < _upgradeTables.Count; slot++)
        {
            var table = _upgradeTables[slot];
            if (Weapon(table.WeaponNumber) is not { } weapon)
                continue;
            weapon.ApplyUpgrade(table,
                settings.GetInt(ProfileKeys.WeaponAttribute(slot, "clipsize"), 0),
                settings.GetInt(ProfileKeys.WeaponAttribute(slot, "damage"), 0),
                settings.GetInt(ProfileKeys.WeaponAttribute(slot, "stability"), 0));
        }
    }

    private void DesktopInputs()
    {
        var input = Wielder.Input;
        if (input == null || !_started || TimeSinceLevelLoad < SwitchLowerAfter || Time.TimeScale <= 0f || IsSwitching)
            return;
        if (input.SelectNextPressed || input.MouseWheel > 0f)
            NextWeaponClicked();
        else if (input.SelectPreviousPressed || input.MouseWheel < 0f)
            PreviousWeaponClicked();
        else if (input.HolsterPressed)
            StartSwitch(0);
        else if (input.ReloadPressed)
            Current?.TryReload();
        else if (input.ToggleCameraPressed)
            StartSwitch(CurrentNumber);
        else
        {
            var number = NumberPressed(input);
            if (number > 0 && Weapon(number) is { IsOwned: true })
                StartSwitch(number);
        }
    }

    private static int NumberPressed(Controls.PlayerInput input) =>
        input.SelectWeapon1Pressed ? 1 : input.SelectWeapon2Pressed ? 2 : input.SelectWeapon3Pressed ? 3 : input.SelectWeapon4Pressed ? 4
        : input.SelectWeapon5Pressed ? 5 : input.SelectWeapon6Pressed ? 6 : input.SelectWeapon7Pressed ? 7 : input.SelectWeapon8Pressed ? 8
        : input.SelectWeapon9Pressed ? 9 : 0;

    private void ChooseEquipped()
    {
        if (EquippedSlot < 0 || EquippedSlot >= _slotWeapons.Count)
            return;
        var chosen = GameSession.Of(Host).ChosenWeapon = _slotWeapons[EquippedSlot];
        StartSwitch(chosen);
        Host.Settings.SetInt(ProfileKeys.DrawnWeaponSlot, EquippedSlot);
        Wielder.Walker?.AdjustSpeed();
    }
}
