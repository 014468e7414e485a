/*
 * Gives RichRecord a struct field, a value nested within the record.
 */
namespace VandleGenerics.Tests.Save;

[Serializable]
internal struct Point
{
    public int x;
    public int y;
}
