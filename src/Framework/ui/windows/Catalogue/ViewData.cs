using System.Text.Json.Serialization;

namespace Vornelith.Ui;

/// <summary>
/// A lazy catalogue entry: the name of a registered template, looked up on the first access of <see cref="View"/>
/// and kept, and the type its root was recorded with, so type tests need no lookup. <typeparamref name="T"/> is
/// the kind of template the entry holds.
/// </summary>
public abstract class ViewData<T> where T : class
{
    private string? _object;
    private WindowTemplate? _view;

    /// <summary>The referenced template's name; empty when the entry refers to nothing.</summary>
    public string? Object
    {
        get => _object;
        set
        {
            _object = value;
            _view = null;
        }
    }

    /// <summary>The fully qualified name of the referenced template's root type, as recorded.</summary>
    public string? TypeStr { get; set; }

    /// <summary>Whether the entry refers to a template (it may still name none that is registered).</summary>
    [JsonIgnore]
    public bool HasReference => _view is not null || !string.IsNullOrEmpty(_object);

    /// <summary>The referenced template, looked up by name the first time it is taken; null while none of that name is registered.</summary>
    [JsonIgnore]
    public WindowTemplate? View
    {
        get
        {
            if (_view is null && !string.IsNullOrEmpty(_object)) _view = WindowTemplates.Find(_object);
            return _view;
        }
        set
        {
            if (value is not null) TemplateChecks.RequireFits(value, typeof(T), nameof(value));
            _view = value;
            _object = value?.Name;
        }
    }

    /// <summary>Points the entry at the template and records its root type.</summary>
    public virtual void SetObject(WindowTemplate? asset)
    {
        View = asset;
        TypeStr = asset?.TypeName;
    }

    /// <summary>
    /// Whether the recorded type is <paramref name="type"/> or derives from it; false without a reference or
    /// when the recorded name is no known type.
    /// </summary>
    public bool IsSuitable(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!HasReference) return false;
        var recorded = TemplateTypes.Find(TypeStr);
        return recorded is not null && type.IsAssignableFrom(recorded);
    }
}
