/*
 * Imitates the chain of JNI calls that reports an exception: find classes, look up methods, build
 * strings, stack trace elements and their array, attach the trace, then hand the exception to the
 * callback given at construction. Objects live in a table of handles, and each method turns
 * handles back into objects through Get, so a deleted or invented one throws. Operations first
 * pass through Enter, where a failure armed by FailAt strikes. Callers must delete each reference
 * they get, or LiveLocalReferences stays above zero.
 */
using System.Collections.Concurrent;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// The JNI of the stand-in: it knows java/lang/Exception, java/lang/StackTraceElement and the crash bridge class with
/// the methods the crash reports use, and fails anything else as JNI would, with the Java error's name. It counts
/// the live local references, and a test can make one operation fail.
/// </summary>
public sealed class DesktopJni : INativeJni
{
    public const string ExceptionClass = "java/lang/Exception";
    public const string StackTraceElementClass = "java/lang/StackTraceElement";
    public const string CrashlyticsClass = "com/vornelith/wrappers/Crashlytics";

    /// <summary>
    /// Method ids only have to be distinct and non-zero; the lookups hand them out and the call
    /// methods compare against them.
    /// </summary>
    private const nint ExceptionConstructor = 1;
    private const nint SetStackTrace = 2;
    private const nint ElementConstructor = 3;
    private const nint LogEngineException = 4;

    /// <summary>
    /// Class, name and signature must all match exactly. Static methods have their own table, so
    /// looking up LogEngineException as an instance method fails.
    /// </summary>
    private static readonly Dictionary<(string Class, string Name, string Signature), nint> Methods = new()
    {
        [(ExceptionClass, "<init>", "(Ljava/lang/String;)V")] = ExceptionConstructor,
        [(ExceptionClass, "setStackTrace", "([Ljava/lang/StackTraceElement;)V")] = SetStackTrace,
        [(StackTraceElementClass, "<init>", "(Ljava/lang/String;Ljava/lang/String;Ljava/lang/String;I)V")] = ElementConstructor,
    };

    private static readonly Dictionary<(string Class, string Name, string Signature), nint> StaticMethods = new()
    {
        [(CrashlyticsClass, "LogEngineException", "(Ljava/lang/Throwable;)V")] = LogEngineException,
    };

    private readonly Lock _gate = new();
    private readonly Dictionary<nint, JavaObject> _locals = [];
    /// <summary>
    /// Counts calls only while a failure is armed, and only those of the armed operation.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _calls = new(StringComparer.Ordinal);
    private readonly Action<JavaObject> _logEngineException;
    /// <summary>
    /// Handles only go up and are not used again, so a stale one is reported instead of reaching a
    /// newer object. They start above the method ids, so an id passed as a reference is not found
    /// either.
    /// </summary>
    private nint _nextHandle = 0x100;
    private (string Operation, int Occurrence)? _failure;

    internal DesktopJni(Action<JavaObject> logEngineException)
    {
        this._logEngineException = logEngineException;
    }

    public int LiveLocalReferences
    {
        get
        {
            lock (_gate)
            {
                return _locals.Count;
            }
        }
    }

    /// <summary>Makes the <paramref name="occurrence"/>-th call of the operation (by its method name) from now fail.</summary>
    public void FailAt(string operation, int occurrence = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        ArgumentOutOfRangeException.ThrowIfLessThan(occurrence, 1);
        lock (_gate)
        {
            // Old counts would make the failure come too early. A new request also replaces one
            // that has not struck yet.
            _calls.Clear();
            _failure = (operation, occurrence);
        }
    }

    public nint FindClass(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Enter(nameof(FindClass));
        // Each successful call adds a reference, so finding the same class twice gives two
        // handles, both to be deleted.
        return name is ExceptionClass or StackTraceElementClass or CrashlyticsClass
            ? Add(new JavaObject(JavaObject.ClassClass, name))
            : throw Java("java.lang.NoClassDefFoundError", name);
    }

    public nint GetMethodID(nint javaClass, string name, string signature)
    {
        Enter(nameof(GetMethodID));
        var owner = ClassName(javaClass);
        return Methods.TryGetValue((owner, name, signature), out var id) ? id : throw Java("java.lang.NoSuchMethodError", $"{owner}.{name}{signature}");
    }

    public nint GetStaticMethodID(nint javaClass, string name, string signature)
    {
        Enter(nameof(GetStaticMethodID));
        var owner = ClassName(javaClass);
        return StaticMethods.TryGetValue((owner, name, signature), out var id) ? id : throw Java("java.lang.NoSuchMethodError", $"static {owner}.{name}{signature}");
    }

    public nint NewString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Enter(nameof(NewString));
        return Add(new JavaObject(JavaObject.StringClass, text));
    }

    public nint NewObject(nint javaClass, nint constructor, ReadOnlySpan<JniValue> args)
    {
        Enter(nameof(NewObject));
        var owner = ClassName(javaClass);
        // The message may be a null reference; the exception then has no text.
        if (owner == ExceptionClass && constructor == ExceptionConstructor && args.Length == 1)
        {
            return Add(new JavaObject(ExceptionClass, Text(args[0], nullable: true)));
        }

        // The line number must be passed as an integer and the three texts as references; Text
        // checks the latter one by one.
        if (owner == StackTraceElementClass && constructor == ElementConstructor && args.Length == 4 && args[3].IsInt)
        {
            // As in Java, the class and method must be given; the file may be null.
            var frame = new CrashFrame(
                Text(args[0], nullable: false)!, Text(args[1], nullable: false)!, Text(args[2], nullable: true), args[3].Int);
            return Add(new JavaObject(StackTraceElementClass) { Frame = frame });
        }

        throw Java("java.lang.NoSuchMethodError", $"constructor {constructor} of {owner} with {args.Length} arguments");
    }

    public nint NewObjectArray(int length, nint elementClass)
    {
        Enter(nameof(NewObjectArray));
        var element = ClassName(elementClass);
        if (length < 0) throw Java("java.lang.NegativeArraySizeException", length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // For stack trace elements the array's class becomes "[Ljava/lang/StackTraceElement;". All
        // slots start as null, and a length of zero is allowed.
        return Add(new JavaObject("[L" + element + ";") { Elements = new JavaObject?[length], ElementClass = element });
    }

    public void SetObjectArrayElement(nint array, int index, nint value)
    {
        Enter(nameof(SetObjectArrayElement));
        var target = Get(array);
        // Zero stands for Java's null and may be stored; any other value must be a live reference.
        var item = value == 0 ? null : Get(value);
        if (target.Elements is null || target.ElementClass is null) throw Java("java.lang.ClassCastException", target.JavaClass + " is not an array");
        // The unsigned comparison catches negative indexes too: -1 turns into 4294967295, which is
        // beyond any length.
        if ((uint)index >= (uint)target.Elements.Length) throw Java("java.lang.ArrayIndexOutOfBoundsException", $"{index} of {target.Elements.Length}");
        // Classes are compared by exact name; there is no notion of subclasses here.
        if (item is not null && item.JavaClass != target.ElementClass) throw Java("java.lang.ArrayStoreException", item.JavaClass);
        target.Elements[index] = item;
    }

    public void CallVoidMethod(nint target, nint method, ReadOnlySpan<JniValue> args)
    {
        Enter(nameof(CallVoidMethod));
        var exception = Get(target);
        if (method != SetStackTrace || exception.JavaClass != ExceptionClass || args.Length != 1 || args[0].IsInt)
        {
            throw Java("java.lang.NoSuchMethodError", $"method {method} of {exception.JavaClass}");
        }

        var trace = args[0].Reference == 0 ? null : Get(args[0].Reference);
        // A null array and one of another element class end in the same error. An empty array
        // passes, and so does a full one; one slot left unset is enough to fail.
        if (trace?.ElementClass != StackTraceElementClass || trace.Elements!.Any(e => e is null))
        {
            throw Java("java.lang.NullPointerException", "setStackTrace needs an array of elements without nulls");
        }

        // Copied, so changing the array or deleting its reference afterwards leaves the
        // exception's trace as it is.
        exception.Elements = [.. trace.Elements!];
    }

    public void CallStaticVoidMethod(nint javaClass, nint method, ReadOnlySpan<JniValue> args)
    {
        Enter(nameof(CallStaticVoidMethod));
        var owner = ClassName(javaClass);
        if (owner != CrashlyticsClass || method != LogEngineException || args.Length != 1 || args[0].IsInt)
        {
            throw Java("java.lang.NoSuchMethodError", $"static method {method} of {owner}");
        }

        var exception = args[0].Reference == 0 ? null : Get(args[0].Reference);
        if (exception?.JavaClass != ExceptionClass) throw Java("java.lang.NullPointerException", "LogEngineException needs a throwable");
        // The callback gets the object, not its handle, and runs outside the lock, so the caller
        // may delete the reference afterwards without affecting what was received.
        _logEngineException(exception);
    }

    public void DeleteLocalRef(nint reference)
    {
        Enter(nameof(DeleteLocalRef));
        lock (_gate)
        {
            // Deleting the same reference twice, or zero, throws as well, which shows up
            // unbalanced cleanup in the caller.
            if (!_locals.Remove(reference)) throw Java("JNI DETECTED ERROR", $"deleting {reference}, which is no live local reference");
        }
    }

    private static InvalidOperationException Java(string error, string detail) => new($"{error}: {detail}");

    /// <summary>
    /// Called before an operation changes anything, so a forced failure leaves no new reference
    /// behind.
    /// </summary>
    private void Enter(string operation)
    {
        lock (_gate)
        {
            if (_failure is not { } failure || failure.Operation != operation) return;
            // AddOrUpdate returns the new count. After FailAt("NewString", 3) the first two calls
            // count 1 and 2 and go through, and the third reaches 3 and fails. Clearing the
            // failure then lets the fourth succeed.
            if (_calls.AddOrUpdate(operation, 1, static (_, n) => n + 1) < failure.Occurrence) return;
            _failure = null;
        }

        throw Java("java.lang.RuntimeException", $"{operation} failed as the test asked");
    }

    private nint Add(JavaObject value)
    {
        lock (_gate)
        {
            var handle = _nextHandle++;
            _locals.Add(handle, value);
            return handle;
        }
    }

    private JavaObject Get(nint reference)
    {
        lock (_gate)
        {
            return _locals.TryGetValue(reference, out var value)
                ? value
                : throw Java("JNI DETECTED ERROR", $"use of {reference}, which is no live local reference");
        }
    }

    /// <summary>
    /// Accepts only handles made by FindClass, whose text is the class name and is not null. A
    /// string's or an exception's handle fails as a wrong cast.
    /// </summary>
    private string ClassName(nint javaClass)
    {
        var value = Get(javaClass);
        return value.JavaClass == JavaObject.ClassClass ? value.Text! : throw Java("java.lang.ClassCastException", value.JavaClass + " is not a class");
    }

    /// <summary>
    /// Integers are ruled out before the reference is read. A zero reference gives null only where
    /// the caller allows it.
    /// </summary>
    private string? Text(JniValue value, bool nullable)
    {
        if (value.IsInt) throw Java("java.lang.NoSuchMethodError", "a text argument was given an integer");
        if (value.Reference == 0)
        {
            return nullable ? null : throw Java("java.lang.NullPointerException", "a required text is null");
        }

        var text = Get(value.Reference);
        return text.JavaClass == JavaObject.StringClass ? text.Text : throw Java("java.lang.ClassCastException", text.JavaClass + " is not a text");
    }
}
