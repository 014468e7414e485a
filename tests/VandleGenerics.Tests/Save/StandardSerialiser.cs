using System.Runtime.Serialization.Formatters.Binary;

namespace VandleGenerics.Tests.Save;

/// <summary>The platform's own binary serialiser, which makes and reads the reference messages.</summary>
internal static class StandardSerialiser
{
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] message)
    {
        using var stream = new MemoryStream(message);
        return new BinaryFormatter().Deserialize(stream);
    }
}
