/*
 * Chooses the reload or out-of-ammunition wording each time the inventory raises AmmoShown, and
 * writes it to the label with the bound key. Show holds the last word and key, and leaves the
 * label alone when neither has changed.
 */
using Fireline.Game.Controls;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Hud;

/// <summary>Tells the player to reload when a quarter of the magazine or less is left, and when the ammunition is out.</summary>
public sealed class ReloadPrompt : Component
{
    public const string ReloadText = "RELOAD";
    public const string NoAmmoText = "NO AMMO";
    /// <summary>
    /// IsLow cuts the product to a whole number and raises it to at least 1: a magazine of 30 is
    /// low at 7 rounds, one of 3 at its last round.
    /// </summary>
    public const float LowShare = 0.25f;

    private string _shownWord = "";
    private InputKey _shownKey = InputKey.None;
    private InputBindings? _bindings;
    private InputKey _reloadKey = InputKey.None;

    public WeaponInventory? Inventory { get; init; }

    public OutlinedText? Text { get; init; }

    /// <summary>What the prompt says now; empty when hidden.</summary>
    public string Word => _shownWord;

    /// <summary>Whether a magazine this full asks for a reload.</summary>
    public static bool IsLow(int loaded, int capacity) => loaded <= Math.Max(1, (int)(capacity * LowShare));

    public void Show(int loaded, int reserve, bool usesMagazine)
    {
        var word = "";
        if (usesMagazine && Inventory?.Current is { } weapon && weapon.Tuning.IsGun)
        {
            // An empty reserve with rounds still loaded shows nothing, since a reload could add
            // none.
            if (loaded <= 0 && reserve <= 0)
                word = NoAmmoText;
            else if (reserve > 0 && IsLow(loaded, weapon.Magazine.Tuning.Capacity))
                word = ReloadText;
        }
        // The key is looked up again only when the bindings object itself is a different one.
        if (!ReferenceEquals(_bindings, Host.Input.Bindings))
        {
            _bindings = Host.Input.Bindings;
            _reloadKey = KeyLabels.KeyFor(_bindings, InputNames.Reload);
        }
        var key = _reloadKey;
        // Comparing references is enough because word is only ever one of this class's string
        // literals, which are shared instances.
        if (ReferenceEquals(word, _shownWord) && key == _shownKey)
            return;
        _shownWord = word;
        _shownKey = key;
        if (Text != null)
            Text.Text = word != ReloadText || key == InputKey.None ? word : word + "  [" + KeyLabels.Short(key) + "]";
    }

    protected override void Awake()
    {
        if (Inventory != null)
            Inventory.AmmoShown += Show;
    }

    protected override void OnDestroy()
    {
        if (Inventory != null)
            Inventory.AmmoShown -= Show;
    }
}
