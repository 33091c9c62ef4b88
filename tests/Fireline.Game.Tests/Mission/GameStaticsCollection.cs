using Fireline.Game.Mission;

namespace Fireline.Game.Tests.Mission;

/// <summary>Tests that read or write the game's process-wide statics run one at a time, each from a fresh start.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "GameStatics";
}
