/*
 * Gives RichRecord a reference type whose next can form a cycle.
 */
namespace VandleGenerics.Tests.Save;

[Serializable]
internal sealed class Note
{
    public string? text;
    public Note? next;
}
