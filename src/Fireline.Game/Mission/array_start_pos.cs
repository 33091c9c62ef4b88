using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Level layout of the older escape missions: puts the player at its start position and, once asked, brings in
/// the escorted characters one per frame at their positions.
/// </summary>
public sealed class array_start_pos : Component
{
    public GameObject? player_start_pos;

    public bool is_escape_mission;

    public List<GameObject> gentle_man_pos_escape_mission = new();

    public Template? gentleman_prefab;

    public int spwan_gentle_man_escape_mission;

    public int temp_var;

    public bool yes_spawn;

    public void spawn_gentle_man() => yes_spawn = true;

    protected override void Awake()
    {
        var player = Host.FindWithTag("Player");
        if (player != null && player_start_pos != null)
            player.Transform.Position = player_start_pos.Transform.Position;
    }

    protected override void Update()
    {
        if (!yes_spawn || !is_escape_mission)
            return;
        // More characters than positions would index past the list; the extra ones are not spawned.
        var count = Math.Min(spwan_gentle_man_escape_mission, gentle_man_pos_escape_mission.Count);
        if (temp_var >= count || gentleman_prefab == null)
        {
            yes_spawn = false;
            return;
        }
        Host.Spawn(gentleman_prefab, gentle_man_pos_escape_mission[temp_var].Transform.Position, Quaternion.Identity);
        temp_var++;
    }
}
