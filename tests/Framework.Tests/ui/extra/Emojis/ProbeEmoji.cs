using Engine.Time;
using Engine.Tweens;
using Vornelith.Ui.Elements.Emojis;

namespace Framework.Tests.Ui.Extra.Emojis;

/// <summary>An emoji whose timeline only waits its length, noting when it starts and how often it is saved.</summary>
internal sealed class ProbeEmoji : LumoEmojiAnimationBase
{
    public float Length { get; set; } = 1f;

    public List<(string What, float At)> Log { get; } = [];

    public int Saves { get; private set; }

    public float Origin { get; set; }

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var t = NewTimeline(() =>
        {
            Log.Add(("emoji done", Clock.Time - Origin));
            onComplete?.Invoke();
        });
        t.InsertCallback(0f, () => Log.Add(("emoji start", Clock.Time - Origin)));
        t.AppendInterval(Length);
        return t;
    }

    public override void SaveInitialState()
    {
        Saves++;
        base.SaveInitialState();
    }
}
