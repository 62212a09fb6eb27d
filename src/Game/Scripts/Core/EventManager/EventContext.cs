namespace PalmTerminal.Game;

/// <summary>What every report is sent with, read afresh for each: the island, its name and prestige, and the level when an island scene has one.</summary>
internal readonly record struct EventContext(int Island, string MapName, int Prestige, bool HasLevel, int Level);
