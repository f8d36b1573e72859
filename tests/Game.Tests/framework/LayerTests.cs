using System.Reflection;
using Quillbrook.Nonogram;
using Quillbrook.Platform;

namespace Quillbrook.Tests.Framework;

/// <summary>
/// The layers as the assemblies see them: the game and the platform reach MonoGame only through
/// the desktop project, which neither of them references, and the platform never sees the game.
/// </summary>
public sealed class LayerTests
{
    [Fact]
    public void GameAndPlatformReferenceNeitherMonoGameNorTheDesktopHost()
    {
        var seen = new HashSet<string>();
        var queue = new Queue<Assembly>([typeof(Runtime).Assembly, typeof(NonogramSetting).Assembly]);
        while (queue.TryDequeue(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                Assert.False(name.Name!.StartsWith("MonoGame", StringComparison.Ordinal), $"{assembly.GetName().Name} references {name.Name}");
                Assert.NotEqual("Quillbrook.Platform.Desktop", name.Name);
                if (name.Name.StartsWith("Quillbrook", StringComparison.Ordinal) && seen.Add(name.Name))
                {
                    queue.Enqueue(Assembly.Load(name));
                }
            }
        }

        Assert.DoesNotContain(typeof(Runtime).Assembly.GetReferencedAssemblies(), n => n.Name == "Quillbrook.Game");
    }
}
