namespace Engine.Replay;

/// <summary>One thing that reached the frame loop from outside: a code of the taker's own and a text.</summary>
public readonly record struct ExternalEvent(int Code, string Text);
