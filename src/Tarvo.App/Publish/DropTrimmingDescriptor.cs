using System;
using System.IO;
using System.Linq;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;
using Mono.Cecil;

/// <summary>
/// Writes a copy of an assembly without its embedded trimming descriptor (ILLink.Descriptors.xml). The
/// physics library embeds an empty one, and the native compiler keeps the whole of an assembly that
/// carries one: every joint, decomposition and controller, the XML world format and everything they
/// use, about 2.4 MB of the game's binary. The copy is otherwise the same assembly.
/// </summary>
/// <remarks>Run by the build (an MSBuild task compiled from this file) with the trimmer's own Mono.Cecil.</remarks>
public sealed class DropTrimmingDescriptor : Task
{
    private const string Descriptor = "ILLink.Descriptors.xml";

    [Required]
    public string Source { get; set; } = "";

    [Required]
    public string Destination { get; set; } = "";

    public override bool Execute()
    {
        using (AssemblyDefinition assembly = AssemblyDefinition.ReadAssembly(Source))
        {
            Resource descriptor = assembly.MainModule.Resources.FirstOrDefault(r => r.Name == Descriptor);
            if (descriptor is null)
            {
                Log.LogError($"{Source} has no {Descriptor} any more: the copy is not needed; drop it from the build.");
                return false;
            }

            assembly.MainModule.Resources.Remove(descriptor);
            Directory.CreateDirectory(Path.GetDirectoryName(Destination)!);
            assembly.Write(Destination);
        }

        return !Log.HasLoggedErrors;
    }
}
