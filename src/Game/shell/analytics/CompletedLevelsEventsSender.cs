using System.Globalization;
using Game.Gameplay;
using Vornelith.Analytics;

namespace Game.Shell;

/// <summary>
/// The milestone events of the completed-level count. However many senders are made on one profile, the static
/// handler is subscribed to it once, so each milestone goes out once.
/// </summary>
public sealed class CompletedLevelsEventsSender
{
    private static readonly uint[] SolvedMilestones = [1, 2, 3, 5, 10, 20, 30, 50, 75, 100];
    private static readonly uint[] EveryGameMilestones = [5, 10, 30, 50, 75, 100];

    public CompletedLevelsEventsSender(GameProfileManager profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.CompletedLevelsCountChanged -= OnCompletedLevelsCountChanged;
        profile.CompletedLevelsCountChanged += OnCompletedLevelsCountChanged;
    }

    internal static void OnCompletedLevelsCountChanged(uint count)
    {
        if (count == 0)
        {
            return;
        }

        if (Array.IndexOf(SolvedMilestones, count) >= 0)
        {
            Send(string.Format(CultureInfo.InvariantCulture, "solved{0}", count));
        }

        foreach (var milestone in EveryGameMilestones)
        {
            if (count % milestone == 0)
            {
                Send(string.Format(CultureInfo.InvariantCulture, "every{0}game", milestone));
            }
        }
    }

    private static void Send(string eventName) => VornelithAnalytics.Create(eventName).Send(callerName: nameof(OnCompletedLevelsCountChanged));
}
