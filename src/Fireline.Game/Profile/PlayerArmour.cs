using Fireline.Platform.Storage;

namespace Fireline.Game.Profile;

/// <summary>
/// The player's armour: the hit points a mission starts with, grown by a tenth every sixth won mission up to
/// <see cref="Maximum"/>. Twice the starting armour keeps the growth felt for the first forty-odd wins while the
/// enemies' shots still matter; without the cap it passed half a million hit points by level 540.
/// </summary>
public static class PlayerArmour
{
    public const float Default = 100f;
    public const float Maximum = 200f;
    public const float GrowthShare = 0.1f;

    /// <summary>Won missions between two armour rises, counted by the running level.</summary>
    public const int WinsPerRise = 6;

    /// <summary>The stored armour, read as <see cref="Maximum"/> when a profile grown before the cap holds more.</summary>
    public static float Read(SettingsStore store) => Math.Min(store.GetFloat(ProfileKeys.PlayerArmour, Default), Maximum);

    /// <summary>Raises the stored armour by a tenth of itself, no higher than the cap; returns the new value.</summary>
    public static float Grow(SettingsStore store)
    {
        var armour = Read(store);
        var grown = Math.Min(armour + armour * GrowthShare, Maximum);
        store.SetFloat(ProfileKeys.PlayerArmour, grown);
        return grown;
    }
}
