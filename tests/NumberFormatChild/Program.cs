using System.Globalization;
using Engine.Assets;
using Framework.Tests.Localization.Numbers;
using Vornelith.Localization;

namespace NumberFormatChild;

/// <summary>
/// Argument: the assets folder. Prints whether culture data is missing ("invariant=True" under invariant
/// globalization), then one sample line per language of the shipped culture settings.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: NumberFormatChild <assets folder>");
            return 1;
        }

        AssetLibrary.SetRoot(args[0]);
        var config = SettingsAsset.Load<CultureInfoConfig>();
        if (AssetLibrary.SettingsProblems.Count > 0)
        {
            Console.Error.WriteLine(string.Join(Environment.NewLine, AssetLibrary.SettingsProblems));
            return 2;
        }

        Console.Out.WriteLine("invariant=" + HasNoCultureData());
        foreach (var code in SeparatorSamples.Codes(config))
        {
            Console.Out.WriteLine(SeparatorSamples.Line(code, config));
        }

        return 0;
    }

    private static bool HasNoCultureData()
    {
        try
        {
            return CultureInfo.GetCultureInfo("fr-FR").NumberFormat.NumberDecimalSeparator != ",";
        }
        catch (CultureNotFoundException)
        {
            return true;
        }
    }
}
