namespace Skylark.Engine.Storage;

/// <summary>Turns what went wrong with a file or folder into words for the store's log lines.</summary>
internal static class IoProblem
{
    /// <summary>The exception's message as a clause to go inside a sentence, without its closing full stop.</summary>
    public static string Clause(Exception e) => e.Message.TrimEnd('.', ' ');
}
