using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// Stack traces in the log's form: one frame per line, <c>Type.Method (parameter types) (at path:line)</c>, paths
/// relative to the source root. Crash reports rebuild their frames from these lines, so class names carry no blanks
/// and every frame names a file: one without source information reads <c>(at Assembly/&lt;filename unknown&gt;:0)</c>.
/// </summary>
public static class StackTraceText
{
    public const string FilenameUnknown = "<filename unknown>";

    private static readonly string SourceRoot = FindSourceRoot();

    /// <summary>The frames of a thrown exception; empty for one never thrown.</summary>
    public static string Of(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return Format(new StackTrace(exception, fNeedFileInfo: true));
    }

    /// <summary>The frames of the calling code, without those marked <see cref="StackTraceHiddenAttribute"/> (a log's own).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string OfCaller() => Format(new StackTrace(1, fNeedFileInfo: true));

    public static string Format(StackTrace trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        var text = new StringBuilder();
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            if (method is null || method.IsDefined(typeof(StackTraceHiddenAttribute), false)
                || method.DeclaringType?.IsDefined(typeof(StackTraceHiddenAttribute), false) == true)
            {
                continue;
            }

            if (text.Length > 0) text.Append('\n');
            AppendFrame(text, method, frame.GetFileName(), frame.GetFileLineNumber());
        }

        return text.ToString();
    }

    internal static string RelativeToSourceRoot(string path, string root)
    {
        var normal = path.Replace('\\', '/');
        return root.Length > 0 && normal.StartsWith(root, StringComparison.Ordinal) ? normal[root.Length..] : normal;
    }

    private static void AppendFrame(StringBuilder text, MethodBase method, string? file, int line)
    {
        AppendTypeName(text, method.DeclaringType);
        // ".ctor" would put a dot at the end of the class a reader takes from the line.
        text.Append('.').Append(method.Name.TrimStart('.')).Append(" (");
        var parameters = method.GetParameters();
        for (var i = 0; i < parameters.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(parameters[i].ParameterType.Name);
        }

        text.Append(") (at ");
        if (string.IsNullOrEmpty(file))
        {
            text.Append(method.Module.Assembly.GetName().Name).Append('/').Append(FilenameUnknown).Append(":0)");
        }
        else
        {
            text.Append(RelativeToSourceRoot(file, SourceRoot)).Append(':').Append(line).Append(')');
        }
    }

    // Namespace, enclosing types joined by '+', the type's own name with its generic arity: never a blank.
    private static void AppendTypeName(StringBuilder text, Type? type)
    {
        if (type is null)
        {
            text.Append("<module>");
            return;
        }

        if (type.DeclaringType is { } outer)
        {
            AppendTypeName(text, outer);
            text.Append('+');
        }
        else if (!string.IsNullOrEmpty(type.Namespace))
        {
            text.Append(type.Namespace).Append('.');
        }

        text.Append(type.Name);
    }

    // Every project is built from the one tree, so the root is this file's path without its place in the tree.
    private static string FindSourceRoot([CallerFilePath] string thisFile = "")
    {
        const string inTree = "src/Engine/Hosting/StackTraceText.cs";
        var path = thisFile.Replace('\\', '/');
        return path.EndsWith(inTree, StringComparison.Ordinal) ? path[..^inTree.Length] : "";
    }
}
