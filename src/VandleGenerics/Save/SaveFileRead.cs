namespace VandleGenerics.Save;

/// <summary>The outcome of reading one save file: the record when <see cref="State"/> is <see cref="SaveFileState.Loaded"/>, else why not.</summary>
public readonly record struct SaveFileRead<T>(SaveFileState State, T? Data, string Problem) where T : class;
