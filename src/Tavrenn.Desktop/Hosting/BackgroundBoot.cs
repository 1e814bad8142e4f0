using System.Runtime.ExceptionServices;

namespace Tavrenn.Desktop;

/// <summary>
/// Builds the first level on a thread of its own while the main thread opens the window, which the window
/// library wants on the main thread; nothing else touches the scene until <see cref="Join"/> hands it over.
/// </summary>
internal sealed class BackgroundBoot
{
    // The main thread's own stack size on Linux: the level's trees are built by recursion.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread thread;
    private bool succeeded;
    private ExceptionDispatchInfo? failure;

    private BackgroundBoot(Func<bool> boot)
    {
        thread = new Thread(() => Run(boot), StackBytes) { Name = "Level boot", IsBackground = true };
    }

    /// <summary>Starts <paramref name="boot"/>, which answers whether the level was built.</summary>
    public static BackgroundBoot Start(Func<bool> boot)
    {
        var started = new BackgroundBoot(boot);
        started.thread.Start();
        return started;
    }

    /// <summary>Waits for the boot; true when the level was built. An exception of the boot is thrown here, on the caller's thread.</summary>
    public bool Join()
    {
        thread.Join();
        failure?.Throw();
        return succeeded;
    }

    private void Run(Func<bool> boot)
    {
        try
        {
            succeeded = boot();
        }
        catch (Exception exception)
        {
            failure = ExceptionDispatchInfo.Capture(exception);
        }
    }
}
