namespace Vornelith.Ui;

/// <summary>The argument checks shared by the catalogues' replace and record operations.</summary>
internal static class TemplateChecks
{
    /// <summary>Throws unless the template's root component is an instance of <paramref name="type"/>.</summary>
    public static void RequireFits(WindowTemplate? template, Type type, string paramName)
    {
        ArgumentNullException.ThrowIfNull(template, paramName);
        if (!template.IsInstanceOf(type))
        {
            throw new ArgumentException(
                $"Template '{template.Name}' builds a {template.ComponentType.Name}, which is not a {type.Name}.", paramName);
        }
    }
}
