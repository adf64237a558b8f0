namespace Shoal.Engine;

/// <summary>
/// Content by path: text files under the content folder (indexed at start, so only files that
/// are there can be named) and models made by named factories. A path that names neither is
/// refused; nothing is ever opened from a path built of outside text.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<World, GameObject>> _models = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<World, string, GameObject?> Factory)> _families = [];

    public ResourceLoader(string? contentRoot)
    {
        ContentRoot = contentRoot;
        if (contentRoot is not null && Directory.Exists(contentRoot))
        {
            var root = Path.GetFullPath(contentRoot);
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                _files[rel] = file;
                var dot = rel.LastIndexOf('.');
                if (dot > 0 && rel.IndexOf('/', dot) < 0)
                {
                    _files.TryAdd(rel[..dot], file);
                }
            }
        }
    }

    public string? ContentRoot { get; }

    /// <summary>The text of a content file, by its path with or without extension; null when unknown.</summary>
    public string? LoadText(string path) =>
        _files.TryGetValue(Normalise(path), out var file) ? File.ReadAllText(file) : null;

    public bool HasFile(string path) => _files.ContainsKey(Normalise(path));

    /// <summary>Registers a model made by code under one exact path ("AquaFish").</summary>
    public ResourceLoader RegisterModel(string path, Func<World, GameObject> factory)
    {
        _models[path] = factory;
        return this;
    }

    /// <summary>
    /// Registers a family of models under a prefix ("fish/"); the factory gets the rest. A prefix
    /// registered again keeps its place and takes the new factory.
    /// </summary>
    public ResourceLoader RegisterModelFamily(string prefix, Func<World, string, GameObject?> factory)
    {
        var at = _families.FindIndex(f => f.Prefix == prefix);
        if (at >= 0)
        {
            _families[at] = (prefix, factory);
        }
        else
        {
            _families.Add((prefix, factory));
        }
        return this;
    }

    /// <summary>True when a model factory answers the path.</summary>
    public bool HasModel(string path)
    {
        if (_models.ContainsKey(path))
        {
            return true;
        }
        foreach (var (prefix, _) in _families)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.Length > prefix.Length)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Builds the model at the path (at the top level); null when no factory knows it.</summary>
    public GameObject? LoadModel(World world, string path)
    {
        if (_models.TryGetValue(path, out var factory))
        {
            return factory(world);
        }
        foreach (var (prefix, family) in _families)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.Length > prefix.Length)
            {
                var made = family(world, path[prefix.Length..]);
                if (made is not null)
                {
                    return made;
                }
            }
        }
        world.Log.Warning($"No model is registered at '{path}'.");
        return null;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');
}
