namespace VandleGenerics.Save;

/// <summary>A member's type as a class record states it; <see cref="LibraryId"/> only for <see cref="NrbfBinaryType.Class"/>.</summary>
internal readonly record struct NrbfMemberType(NrbfBinaryType Binary, NrbfPrimitive Primitive = NrbfPrimitive.None, string? TypeName = null, int LibraryId = 0);
