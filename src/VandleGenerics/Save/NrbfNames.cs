namespace VandleGenerics.Save;

/// <summary>Type and library names as the standard serialiser spells them in a message.</summary>
internal static class NrbfNames
{
    /// <summary>System types are named by the library they were forwarded from.</summary>
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The full name with nested types joined by '+' and generic arguments assembly-qualified.</summary>
    public static string TypeName(Type type)
    {
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        if (!type.IsConstructedGenericType) return type.FullName ?? type.Name;
        var args = type.GetGenericArguments();
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++) parts[i] = $"[{TypeName(args[i])}, {AssemblyName(args[i])}]";
        return $"{type.GetGenericTypeDefinition().FullName}[{string.Join(",", parts)}]";
    }

    /// <summary>The library's name in the standard assembly-name form ("Core, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").</summary>
    public static string AssemblyName(Type type) =>
        type.Assembly == typeof(object).Assembly ? SystemLibrary : type.Assembly.FullName ?? type.Assembly.GetName().Name!;
}
