using Engine.Text;

namespace Vornelith.Ui.Elements;

/// <summary>Switches a rich-text field between texts by state; the field is written only when the state changes.</summary>
public class MultiTranslateRich<T>
    where T : notnull
{
    private IReadOnlyDictionary<T, string> _translates = new Dictionary<T, string>();

    /// <param name="initialState">A state that matches no value (such as -1) makes the first <see cref="Set"/> always write.</param>
    public MultiTranslateRich(RichText richElement, T initialState)
    {
        ArgumentNullException.ThrowIfNull(richElement);
        RichElement = richElement;
        State = initialState;
    }

    public RichText RichElement { get; }

    public IReadOnlyDictionary<T, string> Translates => _translates;

    public T State { get; private set; }

    /// <summary>Stores the texts; they show from the next change of state.</summary>
    public virtual void Configure(IReadOnlyDictionary<T, string> translates)
    {
        ArgumentNullException.ThrowIfNull(translates);
        _translates = translates;
    }

    public virtual void Set(T state)
    {
        if (EqualityComparer<T>.Default.Equals(state, State)) return;
        State = state;
        if (_translates.TryGetValue(state, out var text)) RichElement.Text = text;
    }
}
