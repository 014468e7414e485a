namespace Engine.Maths;

/// <summary>The four words of a <see cref="Rand"/>'s state.</summary>
public readonly record struct RandState(uint A, uint B, uint C, uint D);
