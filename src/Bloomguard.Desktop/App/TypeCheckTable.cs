using System.Reflection;

namespace Bloomguard.Desktop.App;

/// <summary>
/// The runtime keeps the answers to type checks ("is this object an X?") in one table that doubles
/// as it fills, up to 4,096 answers in a 96 KiB array. Where its last doubling falls depends on
/// where the types land in memory, so in about half the runs it fell in play and put 96 KiB into
/// one frame. Asking enough different questions while the game starts fills the table to its full
/// size first; a full table replaces old answers with new ones and never allocates again.
/// </summary>
public static class TypeCheckTable
{
    /// <summary>About four questions per slot of the full table: with 8-slot buckets, far past the last doubling.</summary>
    private const int Questions = 16_384;
    private const int Targets = 16;

    /// <summary>Asks the questions, types of these assemblies against a few of their interfaces and base classes; takes a few milliseconds.</summary>
    public static void Fill(params Assembly[] assemblies)
    {
        var types = assemblies.SelectMany(CodeWarmer.TypesOf).Where(t => !t.ContainsGenericParameters).ToArray();
        var targets = types.Where(t => t.IsInterface).Take(Targets / 2)
            .Concat(types.Where(t => t.IsClass && !t.IsSealed).Take(Targets / 2)).ToArray();
        int asked = 0;
        foreach (var target in targets)
        {
            foreach (var type in types)
            {
                if (asked++ == Questions) return;
                target.IsAssignableFrom(type);
            }
        }
    }
}
