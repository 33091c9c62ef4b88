using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// The visible child of a pooled bullet mark: fully opaque for <see cref="markDuration"/> seconds, then fading out
/// over one second, and back in the pool <see cref="markDuration"/> seconds after the fade began.
/// </summary>
public sealed class FadeOutDecals : Component
{
    public int markDuration = 10;

    /// <summary>Game time at which the fade begins.</summary>
    public float startTime;

    public MeshRenderer? markRenderer;

    public Color markColor = Color.White;

    /// <summary>The pooled mark object this child belongs to.</summary>
    public GameObject? parentObj;

    public VrelObjectPool? pool;

    public void InitializeDecal()
    {
        startTime = Time.Time + markDuration;
        markColor = markColor.WithAlpha(1f);
        Apply();
    }

    protected override void Awake()
    {
        markRenderer ??= GetComponent<MeshRenderer>();
        parentObj ??= Transform.Parent?.GameObject;
        if (markRenderer?.Material is { } material)
            markColor = material.Color;
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now <= startTime)
            return;
        if (markColor.A > 0f)
        {
            markColor = markColor.WithAlpha(MathF.Max(0f, markColor.A - Time.DeltaTime));
            Apply();
        }
        if (now <= startTime + markDuration || parentObj == null)
            return;
        pool ??= VrelObjectPool.Find(Host);
        if (pool != null)
            pool.Return(parentObj);
        else
            parentObj.SetActive(false);
    }

    private void Apply()
    {
        if (markRenderer?.Material is { } material)
            material.Color = markColor;
    }
}
