using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>Fades a whole interface subtree and can make it ignore pointers (fades, screens in transition).</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 to 1, multiplied into everything drawn below this object.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>False lets pointers pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
