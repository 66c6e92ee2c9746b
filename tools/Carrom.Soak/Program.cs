/*
 * Passes the arguments to SoakCommand.Run and returns its exit code.
 */
namespace Carrom.Soak;

public static class Program
{
    public static int Main(string[] args) => SoakCommand.Run(args);
}
