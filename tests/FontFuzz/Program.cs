using System.Globalization;
using FontFuzz;

// FontFuzz [--seed N] [--inputs N] [--fonts DIR] [--out DIR]: mutated copies of every face in DIR (the shipped
// assets/fonts by default) through the font loader; inputs that break the rule are written to DIR for
// regression tests. Exit code 1 on any failure.
var seed = 1;
var inputs = 200_000;
var fonts = Path.Combine(FindCheckout(), "assets", "fonts");
var output = "font-fuzz-failures";
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--inputs": inputs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--fonts": fonts = args[i + 1]; break;
        case "--out": output = args[i + 1]; break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}

var faces = Directory.GetFiles(fonts, "*.ttf").Order(StringComparer.Ordinal)
    .Select(path => (Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path))).ToList();
if (faces.Count == 0)
{
    Console.Error.WriteLine("no .ttf faces in " + fonts);
    return 2;
}

var report = new FontFuzzer(seed, faces).Run(inputs);
Console.WriteLine($"seed {seed}, {faces.Count} faces ({string.Join(", ", faces.Select(f => f.Item1))}): {report}");
if (report.Failures.Count == 0) return 0;
Directory.CreateDirectory(output);
foreach (var failure in report.Failures)
{
    var name = Path.Combine(output, $"{failure.Face}-seed{seed}-case{failure.Case}.ttf");
    File.WriteAllBytes(name, failure.Input);
    Console.WriteLine($"{name}: {failure.Message}");
}
return 1;

static string FindCheckout()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vornelith.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
