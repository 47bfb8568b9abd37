using System.Text.Json.Serialization;

namespace Game.Gameplay;

/// <summary>Tuning of the word game.</summary>
public sealed class ZentaruConfig
{
    /// <summary>Every random letter is drawn uniformly from this text; must not be empty.</summary>
    public string Freq { get; set; } = ZentaruConstants.Freq;

    public int MaxDeck { get; set; } = ZentaruConstants.MaxDeck;

    /// <summary>Real seconds between two resolution passes.</summary>
    public float ResolutionDelay { get; set; } = ZentaruConstants.ResolutionDelay;

    /// <summary>Real seconds between the win and the level-win callback.</summary>
    public float WinDelay { get; set; } = 1.42f;

    [JsonIgnore]
    public bool IsValid => FindProblems().Count == 0;

    /// <summary>What would make the generator fail; empty for a usable configuration.</summary>
    public IReadOnlyList<string> FindProblems()
    {
        var problems = new List<string>();
        if (string.IsNullOrEmpty(Freq))
        {
            problems.Add("Freq is empty");
        }

        return problems;
    }
}
