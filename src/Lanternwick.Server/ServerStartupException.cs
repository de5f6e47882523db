namespace Lanternwick.Server;

/// <summary>
/// Why the service cannot start, said in one line for the operator, with the exit code that
/// tells a supervisor which kind of fault to look at.
/// </summary>
public sealed class ServerStartupException : Exception
{
    public const int BadConfiguration = 2;
    public const int DataFolderUnusable = 3;
    public const int DatabaseUnavailable = 4;
    public const int CannotListen = 5;

    public ServerStartupException(int exitCode, string message, Exception? inner = null) : base(message, inner) => ExitCode = exitCode;

    public int ExitCode { get; }

    /// <summary>Runs one start-up step; its failure becomes this exception with what was being done in front of the reason.</summary>
    public static T During<T>(int exitCode, string what, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception ex) when (ex is not ServerStartupException and not OutOfMemoryException)
        {
            throw new ServerStartupException(exitCode, what + ": " + Innermost(ex).Message, ex);
        }
    }

    // Hosting and the database drivers wrap the fault that says what is wrong.
    private static Exception Innermost(Exception ex)
    {
        while (ex.InnerException != null && ex is AggregateException or System.Reflection.TargetInvocationException) ex = ex.InnerException;
        return ex;
    }
}
