namespace Core.Levels;

/// <summary>Level records or the catalogue are invalid; each error is one line naming the file and the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(IReadOnlyList<string> errors)
        : base(string.Join(System.Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
