namespace Fireline.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition consumes when it fires.</summary>
    Trigger,
}
