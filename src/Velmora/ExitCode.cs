/*
 * Exit codes of the process: zero for success, others by failure.
 */
namespace Velmora;

internal static class ExitCode
{
    public const int Success = 0;
    public const int NoWindow = 1;
    public const int BadArguments = 2;
}
