/*
 * Weapons are known by their index in weaponOrder, while the buttons and the saved choice use a
 * position in WeaponOrderNumber that maps to that index. The start step finds the player's
 * components, numbers the weapons, draws the saved one and applies the stored upgrade levels.
 * Buttons, keys and the start step all draw through StartSwitch, which asks CanSelect and then
 * runs SelectWeapon as a coroutine. The drawn weapon's fields change after that routine's lowering
 * wait, so during the wait they still name the old weapon. Each frame, Update runs the panel
 * countdown, then the drop at death, then the desktop keys.
 */
using System.Collections;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Mission;
using Fireline.Game.Monetisation;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Profile;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The player's weapon inventory on the weapon root: which weapons exist and are owned, which one is drawn, the
/// switch (lower the old weapon, raise the new one), the upgraded values from the armoury at mission start, the
/// HUD's weapon panel, slot and next/previous buttons, and the desktop selection keys.
/// </summary>
public sealed class PlayerWeapons : Component, IWeaponInventory
{
    /// <summary>
    /// Both panel triggers are also clip names: PanelTrigger plays the clip of that name if the
    /// panel has it.
    /// </summary>
    public const string PanelOnTrigger = "on_weapon";
    public const string PanelOffTrigger = "off_weapon";
    public const float PanelOpenSeconds = 5f;
    public const float PanelCloseSeconds = 3f;
    /// <summary>
    /// Compared with the time since load, so the draws at mission start make no sound and do not
    /// move the camera.
    /// </summary>
    public const float SwitchSoundAfter = 1f;
    /// <summary>
    /// Up to this age a switch swaps the weapons at once without lowering, and the desktop keys are
    /// ignored below it.
    /// </summary>
    public const float SwitchLowerAfter = 2f;
    public const float SwitchLowerSeconds = 0.2f;
    public const float SwitchDrop = -0.4f;

    /// <summary>
    /// The index here is the weapon number used by currentWeapon, Behaviour and StartSwitch. Slot 0
    /// is special: it may be drawn without being owned and is left out of totalWeapons.
    /// </summary>
    public List<GameObject> weaponOrder = new();
    public List<WeaponBehavior> weaponBehaviors = new();
    public List<GameObject> grenadeOrder = new();
    public int firstWeapon = 1;
    public int backupWeapon = 1;
    public int grenadeWeapon;
    public int maxWeapons = 10;
    public int totalWeapons;
    public int currentWeapon;
    public int currentGrenade;
    public WeaponBehavior? CurrentWeaponBehaviorComponent;
    public WeaponBehavior? GrenadeWeaponBehaviorComponent;
    public float switchTime = -16f;
    public float sprintSwitchTime = -16f;
    public bool switching;
    public bool sprintSwitching;
    public bool displayingGrenade;
    public bool pullGrenadeState;
    public bool grenadeThrownState;
    public bool offhandThrowActive;
    public bool deadDropped;
    public AudioClip? changesnd;
    public AudioSource? aSource;
    /// <summary>
    /// Maps a button position to an index in weaponOrder. With 0, 3, 5 here, position 2 draws
    /// weapon 5.
    /// </summary>
    public List<int> WeaponOrderNumber = new();
    /// <summary>
    /// A position in WeaponOrderNumber, the same kind of number as the saved MyWeapon;
    /// currentWeapon holds the weapon number itself.
    /// </summary>
    public int currentWeaponEquiped;
    public List<WeaponInventoryProperties> WeaponInventory = new();
    public GameObject? WeaponPanel;
    public bool IsWeaponSwitchPanelIsOn;
    public bool IsWeponPanelOn;
    /// <summary>
    /// Seconds until the open panel closes itself, counted down while IsWeponPanelOn is set. It
    /// starts at 5, and each close leaves 3 for the next opening.
    /// </summary>
    public float Timer = PanelOpenSeconds;
    public GameObject? TextForTimer;
    public GameObject? PanelForGetAmmo;
    public int CalledFromWeaponNumber;
    public GameObject? ads_obj;
    public IRewardedAmmoOffer? RewardedAmmoOffer;
    public List<AmmoText> AmmoTexts = new();

    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public Transform? mainCamTransform;
    public WeaponEffects? WeaponEffectsComponent;
    public Light? sun;

    private float _levelLoadTime;
    /// <summary>
    /// The switch last started, kept so that StartSwitch can stop it if it is still waiting.
    /// </summary>
    private Routine _switchRoutine;
    private bool _started;

    /// <summary>Game time since this inventory was created with its scene.</summary>
    public float TimeSinceLevelLoad => Time.Time - _levelLoadTime;

    /// <summary>
    /// The order matters: the player must be found before the audio source can be put on its
    /// object, the weapons must be numbered before the grenade's number is copied, and the backup's
    /// flags must be set before the weapons are counted.
    /// </summary>
    public void RunStartStep()
    {
        ads_obj = Host.FindWithTag(MissionTags.AdsObject);
        RewardedAmmoOffer ??= ads_obj?.GetComponent<IRewardedAmmoOffer>();
        FindPlayer();
        weaponBehaviors.Clear();
        // Undrawn weapons are inactive objects, so a search of active ones alone would miss them.
        GameObject.GetComponentsInChildren(weaponBehaviors, includeInactive: true);
        if (aSource == null && FPSPlayerComponent != null)
            aSource = FPSPlayerComponent.GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
        for (var i = 0; i < weaponOrder.Count; i++)
        {
            var weapon = weaponOrder[i].GetComponent<WeaponBehavior>();
            if (weapon != null)
                weapon.weaponNumber = i;
        }
        // Set ahead of the first switch because SelectWeapon treats this field as the weapon being
        // put away.
        CurrentWeaponBehaviorComponent = Behaviour(firstWeapon);
        currentGrenade = 0;
        GrenadeWeaponBehaviorComponent = grenadeOrder.Count > 0 ? grenadeOrder[0].GetComponent<WeaponBehavior>() : null;
        if (GrenadeWeaponBehaviorComponent != null)
            grenadeWeapon = GrenadeWeaponBehaviorComponent.weaponNumber;

        // Slot 0 is the fallback because CanSelect does not ask for ownership there.
        StartSwitch(Behaviour(firstWeapon) is { haveWeapon: true } ? firstWeapon : 0);
        if (Behaviour(backupWeapon) is { } backup)
        {
            backup.droppable = false;
            backup.addsToTotalWeaps = false;
        }
        UpdateTotalWeapons();
        sun ??= FindSun();
        // The saved choice takes over from the weapon drawn above; if it cannot be selected,
        // StartSwitch refuses it and the earlier draw stands.
        SwitchWeaponForFirst();
        AssignInventoryValuesToWeapons();
        deadDropped = false;
    }

    public void SwitchWeaponForFirst()
    {
        var settings = Host.Settings;
        // Slot 0 is the knife; a first mission starts with the rifle of slot 1 rather than the blade.
        if (!settings.HasKey(ProfileKeys.MyWeapon))
            settings.SetInt(ProfileKeys.MyWeapon, WeaponOrderNumber.Count > 1 ? 1 : 0);
        currentWeaponEquiped = settings.GetInt(ProfileKeys.MyWeapon, 0);
        if (currentWeaponEquiped >= 0 && currentWeaponEquiped < WeaponOrderNumber.Count)
            StartSwitch(WeaponOrderNumber[currentWeaponEquiped]);
        FPSWalkerComponent?.AdjustSpeed();
    }

    /// <summary>
    /// Each stored level is an index into the record's list for that value. With clip sizes 30, 40,
    /// 50 and a stored 1, the weapon gets a clip of 40 and starts with it full. A missing key reads
    /// as 0, the first entry, and a level outside the list leaves the weapon's own value. The
    /// record's index i names the settings keys, while record.WeaponNumber finds the weapon.
    /// </summary>
    public void AssignInventoryValuesToWeapons()
    {
        var settings = Host.Settings;
        for (var i = 1; i < WeaponInventory.Count; i++)
        {
            var record = WeaponInventory[i];
            var weapon = Behaviour(record.WeaponNumber);
            if (weapon == null)
                continue;
            var c = settings.GetInt(ProfileKeys.WeaponAttribute(i, "clipsize"), 0);
            if (c >= 0 && c < record.ClipSize.Count)
            {
                // A weapon loaded shell by shell keeps its step; a bigger tube must not turn it into a magazine.
                if (!weapon.IsShellByShell)
                    weapon.bulletsToReload = record.ClipSize[c];
                weapon.bulletsPerClip = weapon.bulletsLeft = record.ClipSize[c];
            }
            var d = settings.GetInt(ProfileKeys.WeaponAttribute(i, "damage"), 0);
            if (d >= 0 && d < record.DamageList.Count)
                weapon.damage = record.DamageList[d];
            // The level stored under "stability" selects the reserve ammunition.
            var s = settings.GetInt(ProfileKeys.WeaponAttribute(i, "stability"), 0);
            if (s >= 0 && s < record.AmmoList.Count)
                weapon.ammo = record.AmmoList[s];
        }
    }

    /// <summary>
    /// Must run again after ownership changes, because next and previous wrap at this total.
    /// </summary>
    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (var i = 1; i < weaponOrder.Count; i++)
        {
            if (Behaviour(i) is { haveWeapon: true, addsToTotalWeaps: true })
                totalWeapons++;
        }
    }

    /// <summary>
    /// Positions run from 0 to totalWeapons inclusive, since slot 0 is not in the count: with 3
    /// weapons the cycle is 0, 1, 2, 3, 0. The position moves on even when the weapon there cannot
    /// be drawn, so another press tries the one after.
    /// </summary>
    public void NextWeaponClicked()
    {
        currentWeaponEquiped++;
        if (currentWeaponEquiped > totalWeapons)
            currentWeaponEquiped = 0;
        ChooseEquipped();
    }

    public void PreviousWeaponClicked()
    {
        currentWeaponEquiped--;
        if (currentWeaponEquiped < 0)
            currentWeaponEquiped = totalWeapons;
        ChooseEquipped();
    }

    /// <summary>
    /// Takes a position, not a weapon number. One outside the list is ignored and leaves the panel
    /// as it is; a valid one is saved and closes the panel even if the switch itself is refused.
    /// </summary>
    public void WeaponButtonPressed(int pr)
    {
        if (pr < 0 || pr >= WeaponOrderNumber.Count)
            return;
        GameSession.Of(Host).ChosenWeapon = WeaponOrderNumber[pr];
        StartSwitch(WeaponOrderNumber[pr]);
        Host.Settings.SetInt(ProfileKeys.MyWeapon, pr);
        StartOffAnimWeaponSwitch();
        FPSWalkerComponent?.AdjustSpeed();
    }

    /// <summary>
    /// The countdown starts only once the TutFirstLevel key exists. Without that key a second press
    /// does not close the panel either, so it stays open until a weapon button is pressed.
    /// </summary>
    public void SwitchButtonPressed(GameObject? PrObj)
    {
        if (IsWeaponSwitchPanelIsOn)
        {
            OffSwitchPanelPreviousGun();
            return;
        }
        IsWeaponSwitchPanelIsOn = true;
        if (Host.Settings.HasKey(ProfileKeys.TutFirstLevel))
            IsWeponPanelOn = true;
        PrObj?.SetActive(true);
        StartOnAnimWeaponSwitch();
    }

    public void StartOnAnimWeaponSwitch() => PanelTrigger(PanelOnTrigger);

    public void StartOffAnimWeaponSwitch()
    {
        IsWeaponSwitchPanelIsOn = false;
        PanelTrigger(PanelOffTrigger);
        IsWeponPanelOn = false;
        Timer = PanelCloseSeconds;
    }

    public void OffSwitchPanelPreviousGun()
    {
        if (Host.Settings.HasKey(ProfileKeys.TutFirstLevel))
            StartOffAnimWeaponSwitch();
        IsWeponPanelOn = false;
        Timer = PanelCloseSeconds;
    }

    /// <summary>
    /// DropWeapon leaves currentWeapon alone, so the index still names the weapon lost at death.
    /// This restores ownership only; raising the weapon takes a separate switch.
    /// </summary>
    public void GiveWeaponAgainOnRespawn()
    {
        if (Behaviour(currentWeapon) is { } weapon)
        {
            weapon.haveWeapon = true;
            weapon.addsToTotalWeaps = true;
        }
    }

    /// <summary>
    /// Draws nothing in its place: currentWeapon and CurrentWeaponBehaviorComponent go on naming
    /// the dropped weapon until another switch completes.
    /// </summary>
    public void DropWeapon(int weapon)
    {
        var behaviour = Behaviour(weapon);
        if (behaviour == null || !behaviour.droppable)
            return;
        behaviour.haveWeapon = false;
        behaviour.dropWeapon = true;
        behaviour.StopReloadForSwitch();
        behaviour.GameObject.SetActive(false);
        UpdateTotalWeapons();
    }

    /// <summary>
    /// Fills the reserve only; the rounds already in each weapon stay as they are.
    /// </summary>
    public void GiveAllWeaponsAndAmmo()
    {
        for (var i = 1; i < weaponOrder.Count; i++)
        {
            if (Behaviour(i) is not { } weapon)
                continue;
            weapon.haveWeapon = true;
            weapon.ammo = weapon.maxAmmo;
        }
        UpdateTotalWeapons();
    }

    public void AdjustValuesFromPref()
    {
    }

    /// <summary>Starts the switch routine to weapon <paramref name="index"/>, replacing a switch still under way.</summary>
    public void StartSwitch(int index, bool isOffhandThrow = false, bool endOffhandThrow = false)
    {
        // A refused choice leaves the switch under way alone: cutting that one short would leave no weapon drawn.
        if (!CanSelect(index, isOffhandThrow))
            return;
        // A running switch can only be caught in its lowering wait, with switching set and the
        // sights dropped. The new routine has just passed CanSelect, so it takes over both and
        // resets them at its end.
        if (_switchRoutine is { IsDone: false })
            StopCoroutine(_switchRoutine);
        _switchRoutine = StartCoroutine(SelectWeapon(index, isOffhandThrow, endOffhandThrow));
    }

    public IEnumerator SelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false)
    {
        var target = Behaviour(index);
        var current = CurrentWeaponBehaviorComponent;
        if (current != null)
            current.dropWeapon = false;
        // Asked again because this routine is public and can be started without going through
        // StartSwitch.
        if (target == null || !CanSelect(index, isOffhandThrow))
            yield break;
        // Drawing another weapon takes away ownership of slot 0, yet it can still be chosen later
        // because CanSelect exempts index 0.
        if (index != 0 && Behaviour(0) is { } hands)
            hands.haveWeapon = false;

        // Holds off the desktop keys until the routine's last line clears it.
        switching = true;
        if (FPSPlayerComponent != null)
            FPSPlayerComponent.zoomed = false;
        if (current != null && current.muzzleLightObj != null)
            current.muzzleLightObj.SetActive(false);
        current?.StopReloadForSwitch();
        switchTime = Time.Time;

        // Read once so that both tests below judge the same moment. At 1.5 seconds the sound and
        // camera motion play, but the swap follows at once with no lowering.
        var sinceLoad = TimeSinceLevelLoad;
        if (sinceLoad > SwitchSoundAfter)
        {
            if (!isOffhandThrow && !displayingGrenade)
                aSource?.PlayOneShot(changesnd, 1f);
            mainCamTransform?.GameObject.GetComponent<LegacyAnimation>()?.Play("CamSwitch");
            if (current != null && current.GameObject.ActiveSelf)
                current.PlayAction(WeaponBehavior.SwitchAnim);
        }
        if (sinceLoad > SwitchLowerAfter)
        {
            if (IronsightsComponent != null)
                IronsightsComponent.switchMove = SwitchDrop;
            yield return new WaitForSeconds(SwitchLowerSeconds);
        }

        // Turns off all the others, not just the old weapon. Comparing objects as well as indexes
        // spares a target that is listed in two slots.
        for (var i = 0; i < weaponOrder.Count; i++)
        {
            var obj = weaponOrder[i];
            if (i == index || obj == target.GameObject)
                continue;
            obj.SetActive(false);
        }
        // No wait follows, so the swap finishes in one go. DrawWeapon and InitializeWeapon run
        // before currentWeapon is updated, so anything they call that reads it sees the old index.
        CurrentWeaponBehaviorComponent = target;
        target.GameObject.SetActive(true);
        FPSPlayerComponent?.DrawWeapon(target);
        if (CameraControlComponent != null)
            CameraControlComponent.gun = target.GameObject;
        // Dates the switch half a second back, so code measuring from switchTime finds it that
        // much further along after an offhand throw.
        if (endOffhandThrow)
            switchTime = Time.Time - 0.5f;
        target.InitializeWeapon();
        currentWeapon = index;
        // Holds whenever the sights were dropped above, since the time since load only grows, so a
        // drop is not left in place.
        if (TimeSinceLevelLoad > SwitchLowerAfter && IronsightsComponent != null)
            IronsightsComponent.switchMove = 0f;
        switching = false;
    }

    /// <summary>Feeds the HUD's ammunition lines; they redraw only when a number changes.</summary>
    public void ShowAmmo(int bulletsLeft, int ammo, bool doReload)
    {
        for (var i = 0; i < AmmoTexts.Count; i++)
            AmmoTexts[i].Show(bulletsLeft, ammo, doReload);
    }

    /// <summary>Whether weapon <paramref name="index"/> may be drawn now: owned (or the empty hands), in the cycle, and the hands free.</summary>
    public bool CanSelect(int index, bool isOffhandThrow = false) =>
        Behaviour(index) is { } target && (target.haveWeapon || index == 0) && (target.cycleSelect || isOffhandThrow)
        && FPSWalkerComponent is not { hideWeapon: true } && !pullGrenadeState;

    /// <summary>
    /// Gives null for an index outside the list or an object without the component, which lets
    /// callers pass unchecked numbers.
    /// </summary>
    public WeaponBehavior? Behaviour(int index) =>
        index >= 0 && index < weaponOrder.Count ? weaponOrder[index].GetComponent<WeaponBehavior>() : null;

    /// <summary>
    /// References are looked up here so they are ready before Start; the second search in the start
    /// step fills only those still missing.
    /// </summary>
    protected override void Awake()
    {
        _levelLoadTime = Time.Time;
        FindPlayer();
    }

    protected override void Start()
    {
        _started = true;
        RunStartStep();
    }

    protected override void Update()
    {
        if (IsWeponPanelOn)
        {
            Timer -= Time.DeltaTime;
            // The cast drops the fraction, so 2.9 seconds shows as 2, and the lower bound keeps a
            // late frame from showing a negative number.
            if (TextForTimer != null && TextForTimer.GetComponent<Label>() is { } label)
                label.Text = ((int)MathF.Max(0f, Timer)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Timer <= 0f)
            {
                TextForTimer?.SetActive(false);
                Timer = PanelCloseSeconds;
                OffSwitchPanelPreviousGun();
            }
        }
        var player = FPSPlayerComponent;
        // Runs once per death with no lives left, as deadDropped blocks it until the start step
        // clears it.
        if (player != null && player.hitPoints < 1f && !deadDropped && player.MyLifes <= 0 && CurrentWeaponBehaviorComponent is { } drawn)
        {
            // DropWeapon refuses a weapon that is not droppable, and the backup weapon is marked
            // so at the start; without this it would stay in the dead player's hands.
            drawn.droppable = true;
            if (drawn.muzzleLightObj != null)
                drawn.muzzleLightObj.SetActive(false);
            deadDropped = true;
            DropWeapon(currentWeapon);
        }
        DesktopInputs();
    }

    /// <summary>
    /// Handles at most one action a frame, the earlier branches winning. Nothing is read while
    /// paused, during a switch or in the first seconds after loading.
    /// </summary>
    private void DesktopInputs()
    {
        var input = InputComponent;
        if (input == null || !_started || TimeSinceLevelLoad < SwitchLowerAfter || Time.TimeScale <= 0f || switching)
            return;
        if (input.selectNextPress || input.mouseWheel > 0f)
            NextWeaponClicked();
        else if (input.selectPrevPress || input.mouseWheel < 0f)
            PreviousWeaponClicked();
        else if (input.holsterPress)
            StartSwitch(0);
        else if (input.reloadPress)
            CurrentWeaponBehaviorComponent?.CheckForReload();
        else if (input.toggleCameraDown)
            StartSwitch(currentWeapon);
        else
        {
            // Number keys name weapon numbers directly, and unlike next and previous they leave
            // the saved choice and currentWeaponEquiped unchanged.
            var number = NumberPressed(input);
            if (number > 0 && Behaviour(number) is { haveWeapon: true })
                StartSwitch(number);
        }
    }

    /// <summary>
    /// The lowest number wins when several are pressed together, and 0 means none.
    /// </summary>
    private static int NumberPressed(InputControl input) =>
        input.selectWeap1Press ? 1 : input.selectWeap2Press ? 2 : input.selectWeap3Press ? 3 : input.selectWeap4Press ? 4
        : input.selectWeap5Press ? 5 : input.selectWeap6Press ? 6 : input.selectWeap7Press ? 7 : input.selectWeap8Press ? 8
        : input.selectWeap9Press ? 9 : 0;

    private void ChooseEquipped()
    {
        // totalWeapons can exceed this list. With 5 weapons counted and 4 positions, positions 4
        // and 5 do nothing and the next press wraps to 0.
        if (currentWeaponEquiped < 0 || currentWeaponEquiped >= WeaponOrderNumber.Count)
            return;
        // The choice is recorded in the session and settings whether or not StartSwitch accepts
        // it.
        var chosen = GameSession.Of(Host).ChosenWeapon = WeaponOrderNumber[currentWeaponEquiped];
        StartSwitch(chosen);
        Host.Settings.SetInt(ProfileKeys.MyWeapon, currentWeaponEquiped);
        FPSWalkerComponent?.AdjustSpeed();
    }

    private void PanelTrigger(string trigger)
    {
        if (WeaponPanel == null)
            return;
        var animation = WeaponPanel.GetComponent<LegacyAnimation>();
        // A panel without the named clip is simply shown or hidden.
        if (animation != null && animation[trigger] != null)
            animation.Play(trigger);
        else
            WeaponPanel.SetActive(trigger == PanelOnTrigger);
    }

    /// <summary>
    /// Fills only empty references, so ones set beforehand are kept and repeated calls do no harm.
    /// The camera control and the player come first because the later lookups go through them.
    /// </summary>
    private void FindPlayer()
    {
        CameraControlComponent ??= GetComponentInParent<CameraControl>();
        FPSPlayerComponent ??= GetComponentInParent<FPSPlayer>() ?? Host.FindWithTag(MissionTags.Player)?.GetComponent<FPSPlayer>();
        var player = FPSPlayerComponent?.GameObject;
        InputComponent ??= player?.GetComponent<InputControl>();
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
        IronsightsComponent ??= player?.GetComponent<Ironsights>();
        MouseLookComponent ??= CameraControlComponent?.MouseLookComponent ?? player?.GetComponentInChildren<SmoothMouseLook>(includeInactive: true);
        mainCamTransform ??= CameraControlComponent?.Transform ?? GetComponentInParent<Camera>()?.Transform;
        WeaponEffectsComponent ??= GetComponentInParent<WeaponEffects>();
    }

    /// <summary>
    /// Returns the first directional light found, or null if the scene has none.
    /// </summary>
    private Light? FindSun()
    {
        var lights = new List<Light>();
        Host.FindObjectsOfType(lights);
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional)
                return light;
        }
        return null;
    }
}
