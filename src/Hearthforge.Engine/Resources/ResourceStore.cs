using System.Text.Json;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Resources;

/// <summary>
/// Resources by path: templates registered under paths such as "Heroes/Hero0", and data tables read
/// from "&lt;configs folder&gt;/&lt;Name&gt;.json" for the path "Configs/&lt;Name&gt;". Each is loaded once and shared.
/// </summary>
public sealed class ResourceStore
{
    public const string ConfigsPrefix = "Configs/";

    private static readonly JsonSerializerOptions TableJson = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, Template> _templates = [];
    private SceneObject? _prototypeRoot;

    internal ResourceStore(string configsFolder, TableCache? tables = null)
    {
        ConfigsFolder = configsFolder;
        Tables = tables ?? new TableCache();
    }

    /// <summary>The parsed tables this store reads through: its own, or one its host shares between worlds.</summary>
    public TableCache Tables { get; }

    /// <summary>Folder holding the data tables as JSON.</summary>
    public string ConfigsFolder { get; }

    /// <summary>How many table files have been read from disk (each path at most once).</summary>
    public int TableReads { get; private set; }

    /// <summary>Inactive holder of template prototypes, outside every scene's update and draw.</summary>
    internal Transform PrototypeRoot
    {
        get
        {
            _prototypeRoot = GameEngine.Current.Scenes.EnsureHiddenHolder(_prototypeRoot, "[Prototypes]");
            return _prototypeRoot.Transform;
        }
    }

    public void RegisterTemplate(string path, Action<SceneObject> build) => _templates[path] = new Template(path, build);

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public Template? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    /// <summary>
    /// The table asset at "Configs/&lt;Name&gt;", read and parsed on first use; the same object afterwards.
    /// Null when the file does not exist. A file that does not parse throws, naming the file.
    /// </summary>
    public T? LoadTable<T>(string path)
        where T : class => ReadTable(path, static text => JsonSerializer.Deserialize<T>(text, TableJson));

    /// <summary>
    /// As <see cref="LoadTable{T}(string)"/>, with the file's text turned into the table by <paramref name="read"/>
    /// (a game's own reader, which may check the table as it reads it).
    /// </summary>
    public T? LoadTable<T>(string path, Func<string, T?> read)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        return ReadTable(path, read);
    }

    private T? ReadTable<T>(string path, Func<string, T?> read)
        where T : class
    {
        var file = TableFile(path);
        var table = Tables.GetOrRead(path, () => Read(file, read), out var wasRead);
        if (wasRead && table is not null)
        {
            TableReads++;
        }

        return table;
    }

    private static T? Read<T>(string file, Func<string, T?> read)
        where T : class
    {
        if (!File.Exists(file))
        {
            return null;
        }

        T? table;
        try
        {
            table = read(File.ReadAllText(file));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(file)}: not a valid table ({e.Message})", e);
        }

        return table ?? throw new InvalidDataException($"{Path.GetFileName(file)}: the file holds no table.");
    }

    /// <summary>The file behind a "Configs/&lt;Name&gt;" path.</summary>
    public string TableFile(string path)
    {
        if (!path.StartsWith(ConfigsPrefix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Table paths start with \"{ConfigsPrefix}\": {path}", nameof(path));
        }

        var name = path[ConfigsPrefix.Length..];
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Not a table name: {path}", nameof(path));
        }

        return Path.Combine(ConfigsFolder, name + ".json");
    }
}
