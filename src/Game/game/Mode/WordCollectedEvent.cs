namespace Game.Gameplay;

/// <summary>A word just collected, with the collected count including it and the level's word count.</summary>
public readonly record struct WordCollectedEvent(string Word, int CollectedCount, int TotalCount);
