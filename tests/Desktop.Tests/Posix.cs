/*
 * Sends signals to processes by id through libc's kill, keeping errno for the caller.
 */
using System.Runtime.InteropServices;

namespace Quillbrook.Tests;

internal static partial class Posix
{
    public const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);
}
