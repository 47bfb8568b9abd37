using System.Globalization;
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class LevelClockTests
{
    public static TheoryData<string, float> Scripts => new()
    {
        // steps: "start S" runs from S seconds, "+N" lets N seconds of real time pass, "hide"/"show" and
        // "pause"/"resume" report the window and the application, "play"/"idle" update the clock for a level
        // played or not; then the play time read at the end
        { "+5", 0f },
        { "play +5", 5f },
        { "start 12 +5", 17f },
        { "start 0 +2 idle +3", 2f },
        { "start 0 +2 idle +1 idle +1", 2f },
        { "start 0 +2 hide play +4 show play +1", 3f },
        { "start 0 +2 pause play +4 resume play +1", 3f },
        { "start 0 +2 hide pause play show play +4", 2f },
        { "start 0 +2 hide +3", 5f },
        { "start 0 +2 idle hide start 4 +3", 7f },
        { "start 0 +3 start 10 +1", 11f },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_clock_runs_while_shown_in_the_foreground_and_played_as_of_the_last_update(string script, float expected)
    {
        var time = new SteppedClock();
        var clock = new LevelClock(time);
        var steps = script.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case "start": clock.StartFrom(Seconds(steps[++i])); break;
                case "hide": clock.SetWindowShown(false); break;
                case "show": clock.SetWindowShown(true); break;
                case "pause": clock.SetAppForeground(false); break;
                case "resume": clock.SetAppForeground(true); break;
                case "play": clock.UpdateTimerState(levelPlayed: true); break;
                case "idle": clock.UpdateTimerState(levelPlayed: false); break;
                default: time.Advance(Seconds(steps[i].TrimStart('+'))); break;
            }
        }

        Assert.Equal(expected, clock.TotalElapsedTime, 0.01f);
    }

    private static float Seconds(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
