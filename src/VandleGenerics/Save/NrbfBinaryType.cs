namespace VandleGenerics.Save;

/// <summary>Member type codes of [MS-NRBF] 2.1.2.2.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
}
