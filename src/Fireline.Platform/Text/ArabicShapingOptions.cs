namespace Fireline.Platform.Text;

/// <summary>How Arabic text is shaped: whether the tashkeel marks are kept, and whether 0–9 become Arabic-Indic digits.</summary>
public sealed record ArabicShapingOptions(bool KeepDiacritics = true, bool UseArabicIndicDigits = false)
{
    public static ArabicShapingOptions Default { get; } = new();
}
