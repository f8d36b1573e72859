using System.Runtime.InteropServices;

namespace Quillbrook.Bench;

/// <summary>Sends a process the signal a desktop sends to end it, so it quits the ordinary way.</summary>
internal static partial class Posix
{
    private const int SigTerm = 15;

    public static void Terminate(int pid) => _ = Kill(pid, SigTerm);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
