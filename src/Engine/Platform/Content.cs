using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// Loads the game's JSON definitions. Each definition is one file in a folder of the content root; a folder loads in
/// ordinal order of file name, so <c>00-intern.json</c> comes before <c>01-nurse.json</c> whatever the machine's
/// language. Property names match case-insensitively, comments and trailing commas are allowed, and enumerations may be
/// written as names or numbers. Files are read anew on every call: load once at start-up, never per frame.
/// Each load may name the readers made for its types at build time (a <see cref="JsonSerializerContext"/> that lists
/// them); without, the types are read by reflection, whose first use costs about a tenth of a second.
/// </summary>
public static class Content
{
    /// <summary>The settings file read by <see cref="LoadSettings{T}"/> when no other name is given.</summary>
    public const string SettingsFileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true) },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(), // by reflection, unless a load names other readers
    };

    // The options above with a build-time context's readers, one set per context (its readers are made for them).
    private static readonly ConcurrentDictionary<IJsonTypeInfoResolver, JsonSerializerOptions> ReaderOptions = new();

    private static readonly EnumerationOptions JsonFiles = new()
    {
        MatchCasing = MatchCasing.CaseInsensitive,
        MatchType = MatchType.Simple,
        RecurseSubdirectories = false,
    };

    private static string? _root;

    /// <summary>
    /// The folder that holds the content folders and the settings file; <c>Content</c> beside the program unless set.
    /// Set it before loading (tests point it at their own folder).
    /// </summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "Content");
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>
    /// Every definition in <c>&lt;root&gt;/&lt;folder&gt;/*.json</c>, in ordinal order of file name. A missing folder
    /// gives an empty list and a warning; a file that cannot be read or does not fit <typeparamref name="T"/> throws a
    /// <see cref="ContentException"/> naming the file and the field.
    /// </summary>
    public static IReadOnlyList<T> LoadAll<T>(string folder) => LoadAll(folder, TypeInfo<T>(null));

    /// <summary>As <see cref="LoadAll{T}(string)"/>, read by the readers of <paramref name="readers"/>, which must
    /// list <typeparamref name="T"/>.</summary>
    public static IReadOnlyList<T> LoadAll<T>(string folder, IJsonTypeInfoResolver readers) =>
        LoadAll(folder, TypeInfo<T>(readers ?? throw new ArgumentNullException(nameof(readers))));

    private static IReadOnlyList<T> LoadAll<T>(string folder, JsonTypeInfo<T> info)
    {
        string directory = ResolveInsideRoot(folder, nameof(folder));
        if (!Directory.Exists(directory))
        {
            Log.Warning("Content: folder " + directory + " is missing; no " + typeof(T).Name + " definitions loaded");
            return Array.Empty<T>();
        }

        string[] files = Directory.GetFiles(directory, "*.json", JsonFiles);
        Array.Sort(files, StringComparer.Ordinal);
        var definitions = new List<T>(files.Length);
        for (int i = 0; i < files.Length; i++)
        {
            definitions.Add(ReadFile(files[i], info));
        }

        Log.Debug("Content: loaded " + definitions.Count + " " + typeof(T).Name + " definitions from " + directory);
        return definitions;
    }

    /// <summary>
    /// The settings in <c>&lt;root&gt;/&lt;fileName&gt;</c>, or null (with a warning) when the file is missing, so
    /// the caller keeps its built-in defaults. A damaged file throws a <see cref="ContentException"/>.
    /// </summary>
    public static T? LoadSettings<T>(string fileName = SettingsFileName)
        where T : class => LoadSettings(fileName, TypeInfo<T>(null));

    /// <summary>As <see cref="LoadSettings{T}(string)"/>, read by the readers of <paramref name="readers"/>, which
    /// must list <typeparamref name="T"/>.</summary>
    public static T? LoadSettings<T>(string fileName, IJsonTypeInfoResolver readers)
        where T : class =>
        LoadSettings(fileName, TypeInfo<T>(readers ?? throw new ArgumentNullException(nameof(readers))));

    private static T? LoadSettings<T>(string fileName, JsonTypeInfo<T> info)
        where T : class
    {
        string path = ResolveInsideRoot(fileName, nameof(fileName));
        if (!File.Exists(path))
        {
            Log.Warning("Content: settings file " + path + " is missing; using built-in settings");
            return null;
        }

        return ReadFile(path, info);
    }

    // The reader of T: by reflection, or from a build-time context's readers.
    private static JsonTypeInfo<T> TypeInfo<T>(IJsonTypeInfoResolver? readers)
    {
        if (readers == null)
        {
            return (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));
        }

        JsonSerializerOptions options = ReaderOptions.GetOrAdd(readers,
            static resolver => new JsonSerializerOptions(Options) { TypeInfoResolver = resolver });
        return options.TryGetTypeInfo(typeof(T), out JsonTypeInfo? info)
            ? (JsonTypeInfo<T>)info
            : throw new ArgumentException("The readers given have none for " + typeof(T).Name, nameof(readers));
    }

    private static T ReadFile<T>(string path, JsonTypeInfo<T> info)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, "could not be read: " + e.Message, e);
        }

        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json, info);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, e.Path, e.LineNumber + 1, ReaderProblem(e), e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new ContentException(path, null, null, e.Message, e);
        }

        if (value is null)
        {
            throw new ContentException(path, "$", 1, "holds null instead of a " + typeof(T).Name);
        }

        return value;
    }

    // The reader's message ends with its own zero-based position, which the exception restates from one.
    private static string ReaderProblem(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        return cut > 0 ? message[..cut] : message;
    }

    private static string ResolveInsideRoot(string relative, string parameterName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relative, parameterName);
        string root = Path.TrimEndingDirectorySeparator(Root);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (Path.IsPathRooted(relative) || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException("\"" + relative + "\" is not a path inside the content folder", parameterName);
        }

        return full;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
