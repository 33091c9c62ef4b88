namespace Fireline.Game.Content.Audio;

/// <summary>The kinds of reload a weapon makes.</summary>
public enum ReloadSound
{
    /// <summary>A rifle's magazine out and in, and the charging handle.</summary>
    RifleMagazine,
    PistolMagazine,

    /// <summary>One shell pushed into a tube magazine.</summary>
    Shell,

    /// <summary>The last shell, and the pump racked.</summary>
    ShellAndPump,

    /// <summary>A bolt-action rifle's magazine and bolt.</summary>
    Bolt,

    /// <summary>A rocket slid into the tube.</summary>
    Rocket,
}
