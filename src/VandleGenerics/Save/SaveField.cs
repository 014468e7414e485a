using System.Reflection;

namespace VandleGenerics.Save;

/// <summary>One serialised field of a record: its member name in the message is the field's name.</summary>
internal sealed record SaveField(FieldInfo Field, SaveShape Shape)
{
    public string Name => Field.Name;
}
