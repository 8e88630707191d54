using System.Reflection;
using System.Runtime.Loader;

namespace Leapwood.Desktop.Verify;

/// <summary>
/// A private copy of the game's assemblies (the host, the engine, the game and the libraries beside them)
/// in a load context of its own. Every type of those assemblies is loaded again here, so each copy has its own
/// statics: runtimes in different copies share no game, engine or physics state and can run on different
/// threads at once. Only the framework is shared.
/// </summary>
public sealed class IsolatedRuntime : AssemblyLoadContext
{
    private readonly string _folder;

    public IsolatedRuntime(string name) : base(name)
    {
        _folder = Path.GetDirectoryName(typeof(IsolatedRuntime).Assembly.Location)!;
    }

    /// <summary>The host's own <paramref name="type"/>'s static method <paramref name="method"/>, as loaded in this copy.</summary>
    public T Entry<T>(Type type, string method) where T : Delegate
    {
        var assembly = LoadFromAssemblyName(type.Assembly.GetName());
        var copy = assembly.GetType(type.FullName!, throwOnError: true)!;
        var info = copy.GetMethod(method, BindingFlags.Public | BindingFlags.Static)
            ?? throw new MissingMethodException(type.FullName, method);
        return info.CreateDelegate<T>();
    }

    protected override Assembly? Load(AssemblyName name)
    {
        if (IsFramework(name.Name)) return null;
        string file = Path.Combine(_folder, name.Name + ".dll");
        if (!File.Exists(file)) return null;
        return LoadFromAssemblyPath(file);
    }

    private static bool IsFramework(string? name) =>
        name is null or "mscorlib" or "netstandard" or "System" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);
}
