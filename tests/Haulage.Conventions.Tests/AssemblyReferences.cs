using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Haulage.Conventions.Tests;

/// <summary>
/// Reads which outside types and members a compiled assembly refers to. Every call, field or property use of
/// another assembly's member is a member-reference row in the metadata, so this sees each use the compiler emitted.
/// </summary>
public static class AssemblyReferences
{
    public static IReadOnlyList<ReferencedMember> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var found = new List<ReferencedMember>();
        foreach (var handle in reader.TypeReferences)
            found.Add(new ReferencedMember(TypeName(reader, handle), ""));
        foreach (var handle in reader.MemberReferences)
        {
            var member = reader.GetMemberReference(handle);
            if (member.Parent.Kind != HandleKind.TypeReference) continue;
            found.Add(new ReferencedMember(TypeName(reader, (TypeReferenceHandle)member.Parent),
                reader.GetString(member.Name)));
        }
        return found;
    }

    private static string TypeName(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        var name = reader.GetString(type.Name);
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            return TypeName(reader, (TypeReferenceHandle)type.ResolutionScope) + "+" + name;
        var space = reader.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }
}
