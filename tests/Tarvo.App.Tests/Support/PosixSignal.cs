using System.Runtime.InteropServices;

namespace Tarvo.App.Tests.Support;

/// <summary>Sends a signal to a process, as a user's terminal or a service manager does.</summary>
public static class PosixSignal
{
    public const int HangUp = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    public static void Send(int pid, int signal) => Assert.Equal(0, Kill(pid, signal));

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
