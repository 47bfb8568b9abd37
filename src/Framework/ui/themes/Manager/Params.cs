namespace Vornelith.Themes;

/// <summary>The parameters of the package's handled-exception report, written by member name.</summary>
public enum Params
{
    reason = 0,
    module_ver = 1,
    module = 2,
    version = 3,
    source = 4,
    @object = 5,
    message = 6,
}
