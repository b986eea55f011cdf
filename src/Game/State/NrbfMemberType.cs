namespace FieldClinic.Game.State;

/// <summary>
/// The declared type of one class member, as a class record's member type information carries it: the binary type
/// and, where that needs one, its additional information (a primitive type, a system class name, or a class name
/// with the library it comes from).
/// </summary>
public readonly record struct NrbfMemberType
{
    private NrbfMemberType(NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType, string? className, int libraryId)
    {
        BinaryType = binaryType;
        PrimitiveType = primitiveType;
        ClassName = className;
        LibraryId = libraryId;
    }

    public NrbfBinaryType BinaryType { get; }

    /// <summary>For <see cref="NrbfBinaryType.Primitive"/> and <see cref="NrbfBinaryType.PrimitiveArray"/>.</summary>
    public NrbfPrimitiveType PrimitiveType { get; }

    /// <summary>For <see cref="NrbfBinaryType.SystemClass"/> and <see cref="NrbfBinaryType.Class"/>.</summary>
    public string? ClassName { get; }

    /// <summary>For <see cref="NrbfBinaryType.Class"/>: the library record that names the class's assembly.</summary>
    public int LibraryId { get; }

    public static NrbfMemberType String => new(NrbfBinaryType.String, 0, null, 0);

    public static NrbfMemberType Object => new(NrbfBinaryType.Object, 0, null, 0);

    public static NrbfMemberType ObjectArray => new(NrbfBinaryType.ObjectArray, 0, null, 0);

    public static NrbfMemberType StringArray => new(NrbfBinaryType.StringArray, 0, null, 0);

    public static NrbfMemberType Primitive(NrbfPrimitiveType type)
    {
        if (type is NrbfPrimitiveType.Null or NrbfPrimitiveType.String || !Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive member type");
        }

        return new NrbfMemberType(NrbfBinaryType.Primitive, type, null, 0);
    }

    public static NrbfMemberType PrimitiveArray(NrbfPrimitiveType type)
    {
        if (type is NrbfPrimitiveType.Null or NrbfPrimitiveType.String || !Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive array element type");
        }

        return new NrbfMemberType(NrbfBinaryType.PrimitiveArray, type, null, 0);
    }

    public static NrbfMemberType SystemClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        return new NrbfMemberType(NrbfBinaryType.SystemClass, 0, className, 0);
    }

    public static NrbfMemberType Class(string className, int libraryId)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        return new NrbfMemberType(NrbfBinaryType.Class, 0, className, libraryId);
    }
}
