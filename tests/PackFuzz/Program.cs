using PackFuzz;

// PackFuzz [--seed N] [--packs N] [--blocks N] [--parsers N] [--out DIR]: mutated packs through both providers,
// mutated LZ4 blocks through the bridge, and mutated packs through the object and scanning parsers; failing inputs
// are written to DIR for regression tests. Exit code 1 on any failure.
var seed = 1;
var packs = 1_000_000;
var blocks = 1_000_000;
var parsers = 1_000_000;
var output = "fuzz-failures";
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seed": seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--packs": packs = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--blocks": blocks = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--parsers": parsers = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--out": output = args[i + 1]; break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}
var report = new PackFuzzer(seed).Run(packs, blocks);
Console.WriteLine($"seed {seed}: {report}");
var parserReport = new ParserFuzzer(seed).Run(parsers);
Console.WriteLine($"seed {seed}: {parserReport}");
var failures = report.Failures.Concat(parserReport.Failures).ToList();
if (failures.Count == 0) return 0;
Directory.CreateDirectory(output);
foreach (var failure in failures)
{
    var name = Path.Combine(output, $"{failure.Kind}-seed{seed}-case{failure.Case}.bin");
    File.WriteAllBytes(name, failure.Input);
    Console.WriteLine($"{name}: {failure.Message}");
}
return 1;
