using System.Collections;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The reload of one weapon as it plays out: the whole magazine after one wait, or shell by shell, the first shell
/// at once and each further one a step later, each with its sound and motion. The sights are told while it runs.
/// </summary>
public sealed class Reloader(HeldWeapon weapon, Wielder wielder, Trigger trigger, WeaponAudio audio)
{
    /// <summary>Stick deflection beyond which a sprint is too fast to reload in.</summary>
    public const float FastSprintInput = 0.75f;

    private Routine _routine;
    private WaitForSeconds? _wait;
    private bool _reloadingWithoutSights;

    public bool IsReloading => wielder.Sights is { Reloading: true } || _reloadingWithoutSights;

    /// <summary>The weapon's tuning changed: the next wait takes the new reload time.</summary>
    public void Retuned() => _wait = null;

    public void Start() => _routine = weapon.StartCoroutine(Run());

    public void Stop()
    {
        weapon.StopCoroutine(_routine);
        SetReloading(false);
    }

    /// <summary>Leaves the reload a switch interrupts: the routine stops and a shell-by-shell count restarts.</summary>
    public void StopForSwitch()
    {
        if (weapon.Magazine.IsShellByShell && IsReloading)
            weapon.Magazine.ForgetShells();
        SetReloading(false);
        weapon.StopCoroutine(_routine);
    }

    private IEnumerator Run()
    {
        var magazine = weapon.Magazine;
        var tuning = weapon.Tuning;
        var walker = wielder.Walker;
        var input = wielder.Input;
        var sprintingFast = input != null && (MathF.Abs(input.MoveX) > FastSprintInput || MathF.Abs(input.MoveY) > FastSprintInput)
            && walker is { IsSprinting: true, IsSprintCancelled: false, Tuning.ReloadWhileSprinting: false };
        if (weapon.IsQuickMeleeActive || walker is { IsWeaponLowered: true } || weapon.SinceLevelLoad < HeldWeapon.LevelSettleSeconds
            || sprintingFast || magazine.Reserve <= 0)
            yield break;
        wielder.Aim?.EndAim();
        var shells = magazine.IsShellByShell;
        if (!shells)
        {
            audio.Play(tuning.Sounds.Reload);
            weapon.PlayAction(HeldWeapon.ReloadClip);
        }
        SetReloading(true);
        trigger.CancelBurst();
        if (!shells || magazine.ShellsLoaded > 0)
            yield return _wait ??= new WaitForSeconds(tuning.Magazine.ReloadSeconds);

        if (!shells)
        {
            SetReloading(false);
            magazine.LoadMagazine();
            yield break;
        }
        if (magazine.LoadShells(weapon.Time.Time) <= 0)
        {
            SetReloading(false);
            yield break;
        }
        var more = magazine.WantsAnotherShell;
        audio.SetOtherPitch(weapon.Random.Range(0.95f, 1f) * weapon.Time.TimeScale);
        weapon.PlayAction(HeldWeapon.ReloadClip);
        if (more)
        {
            audio.Play(tuning.Sounds.Reload);
        }
        else
        {
            audio.Play(tuning.Sounds.ReloadLast ?? tuning.Sounds.Reload);
            SetReloading(false);
        }
        if (more)
            Start();
    }

    private void SetReloading(bool value)
    {
        _reloadingWithoutSights = value;
        if (wielder.Sights != null)
            wielder.Sights.Reloading = value;
    }
}
