using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player.Weapons;

/// <summary>A gun's flash, smoke and the brief light each shot throws about.</summary>
public sealed class MuzzleFlash
{
    public const float LightSeconds = 0.05f;

    private float _lightOff;

    public ParticleSystem? Flash { get; init; }

    public ParticleSystem? Smoke { get; init; }

    public GameObject? Light { get; init; }

    public void Show(float now)
    {
        Flash?.Emit((int)MathF.Round(Flash.EmissionRate, MidpointRounding.ToEven));
        Smoke?.Emit((int)MathF.Round(Smoke.EmissionRate, MidpointRounding.ToEven));
        if (Light != null)
        {
            Light.SetActive(true);
            _lightOff = now + LightSeconds;
        }
    }

    /// <summary>Puts the light out once its moment is over.</summary>
    public void Update(float now)
    {
        if (Light != null && Light.ActiveSelf && now > _lightOff)
            Light.SetActive(false);
    }

    public void Hide() => Light?.SetActive(false);
}
