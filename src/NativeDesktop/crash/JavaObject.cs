namespace NativeDesktop;

/// <summary>What a local reference of the stand-in's JNI points at: a class, a text, an exception, a frame or an array.</summary>
internal sealed class JavaObject
{
    public const string ClassClass = "java/lang/Class";
    public const string StringClass = "java/lang/String";

    public JavaObject(string javaClass, string? text = null)
    {
        JavaClass = javaClass;
        Text = text;
    }

    /// <summary>The object's class; for a class object, <see cref="ClassClass"/> with its name as the text.</summary>
    public string JavaClass { get; }

    /// <summary>A text's characters, a class's name, an exception's message.</summary>
    public string? Text { get; }

    public CrashFrame? Frame { get; init; }

    /// <summary>An array's elements, or an exception's stack trace once set.</summary>
    public JavaObject?[]? Elements { get; set; }

    /// <summary>The element class of an array.</summary>
    public string? ElementClass { get; init; }
}
