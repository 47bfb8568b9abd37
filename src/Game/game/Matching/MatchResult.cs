namespace Game.Gameplay;

/// <summary>One readable word: the word as listed and the cells that spell it, in reading order.</summary>
public readonly record struct MatchResult(string Word, int[] Cells);
