namespace Fireline.Platform.Text;

/// <summary>How a character joins its neighbours in cursive Arabic script.</summary>
public enum ArabicJoiningType
{
    /// <summary>Joins neither side: spaces, Latin, digits, hamza and letters without presentation forms.</summary>
    NonJoining,

    /// <summary>Joins only the letter before it (alef, dal, thal, reh, zain, waw, teh marbuta...).</summary>
    RightJoining,

    /// <summary>Joins the letters on both sides.</summary>
    DualJoining,

    /// <summary>Makes both neighbours join it without changing shape itself: the tatweel and the zero-width joiner.</summary>
    JoinCausing,

    /// <summary>Marks that sit on a letter and are skipped when deciding how letters join.</summary>
    Transparent,
}
