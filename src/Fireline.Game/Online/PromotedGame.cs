namespace Fireline.Game.Online;

/// <summary>One of the maker's other games as the feed lists it: its package identifier, name and store page.</summary>
public sealed record PromotedGame(string PackageId, string Name, string StoreAddress);
