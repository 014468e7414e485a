/*
 * Pairs a member's name with its type; value equality lets layouts be compared.
 */
namespace VandleGenerics.Save;

internal readonly record struct NrbfMember(string Name, NrbfMemberType Type);
