using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Level layout of the older escape missions: puts the player at its start position and, once asked, brings in
/// the escorted characters one per frame at their positions.
/// </summary>
public sealed class EscapeMissionLayout : Component
{
    private bool _spawning;

    /// <summary>The player's body, placed at <see cref="PlayerStart"/> when the layout is made.</summary>
    public GameObject? Player { get; init; }

    public GameObject? PlayerStart { get; init; }

    public bool IsEscapeMission { get; init; }

    public IReadOnlyList<GameObject> EscortPositions { get; init; } = [];

    public Template? EscortTemplate { get; init; }

    /// <summary>Escorted characters to bring in.</summary>
    public int EscortCount { get; init; }

    /// <summary>Escorted characters brought in so far.</summary>
    public int EscortsSpawned { get; private set; }

    /// <summary>The characters are still being brought in.</summary>
    public bool IsSpawning => _spawning;

    public void SpawnEscorts() => _spawning = true;

    protected override void Awake()
    {
        if (Player != null && PlayerStart != null)
            Player.Transform.Position = PlayerStart.Transform.Position;
    }

    protected override void Update()
    {
        if (!_spawning || !IsEscapeMission)
            return;
        // More characters than positions would index past the list; the extra ones are not spawned.
        var count = Math.Min(EscortCount, EscortPositions.Count);
        if (EscortsSpawned >= count || EscortTemplate == null)
        {
            _spawning = false;
            return;
        }
        Host.Spawn(EscortTemplate, EscortPositions[EscortsSpawned].Transform.Position, Quaternion.Identity);
        EscortsSpawned++;
    }
}
