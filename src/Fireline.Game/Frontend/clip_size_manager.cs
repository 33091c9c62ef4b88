using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Frontend;

/// <summary>The armoury's clip-size pips: one pip per level reached, and a small animation when the level drops.</summary>
public sealed class clip_size_manager : Component
{
    public List<GameObject> bullets = new();
    public GameObject? fired_bullet_anim;
    public int last_time_bullets;

    public void set_bullet_active(int numbers)
    {
        if (numbers < last_time_bullets)
            fired_bullet_anim?.SetActive(true);
        for (var i = 1; i < bullets.Count; i++)
            bullets[i].SetActive(numbers >= i);
    }

    protected override void Start()
    {
        var level = ArmouryChoice.Of(Host).ClipSizeLevel;
        set_bullet_active(level);
        last_time_bullets = level;
    }
}
