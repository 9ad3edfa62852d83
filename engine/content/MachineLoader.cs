using Sandcove.Engine.Model;
using Sandcove.Platform.Content;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Content;

/// <summary>
/// Reads machine files through the world's content library, refuses those with errors, logs the warnings,
/// registers each machine as a loadable resource under its name, and builds machines in a world.
/// </summary>
public static class MachineLoader
{
    /// <summary>Parses and validates machine text. <paramref name="pictureExists"/> tests picture names, when given.</summary>
    public static MachineCheck Check(string json, Func<string, bool>? pictureExists = null) =>
        Check(System.Text.Encoding.UTF8.GetBytes(json), pictureExists);

    /// <summary>Parses and validates the bytes of a machine file, which must be UTF-8.</summary>
    public static MachineCheck Check(ReadOnlySpan<byte> utf8, Func<string, bool>? pictureExists = null)
    {
        var parsed = MachineParser.Parse(utf8);
        if (parsed.file is null) return new MachineCheck(null, new[] { parsed.problem! });
        return new MachineCheck(parsed.file, MachineValidator.Validate(parsed.file, pictureExists));
    }

    /// <summary>A picture test over a content library; names that leave it count as absent.</summary>
    public static Func<string, bool> PicturesIn(ContentLibrary content) => picture =>
    {
        try
        {
            return content.Exists(picture);
        }
        catch (ArgumentException)
        {
            return false;
        }
    };

    /// <summary>
    /// Reads and validates the machine at <paramref name="contentPath"/> (e.g. "machines/sandcove.json"),
    /// builds its templates and registers it as the resource named after the machine.
    /// </summary>
    /// <exception cref="MachineRejectedException">The file is missing, malformed or has a refusing problem.</exception>
    public static MachineDefinition Register(World world, string contentPath)
    {
        var definition = Define(world, ReadBytes(world.Content, contentPath), contentPath);
        world.RegisterResource(definition.name, definition.template);
        return definition;
    }

    /// <summary>As <see cref="Register"/> for machine text that is not a content file (tests, tools).</summary>
    public static MachineDefinition RegisterText(World world, string json, string source) =>
        RegisterText(world, System.Text.Encoding.UTF8.GetBytes(json), source);

    /// <summary>As <see cref="Register"/> for the bytes of a machine file read from elsewhere (tools).</summary>
    public static MachineDefinition RegisterText(World world, byte[] utf8, string source)
    {
        var definition = Define(world, utf8, source);
        world.RegisterResource(definition.name, definition.template);
        return definition;
    }

    /// <summary>Registers every file; a refused one throws before the later ones are read.</summary>
    public static IReadOnlyList<MachineDefinition> RegisterAll(World world, IEnumerable<string> contentPaths) =>
        contentPaths.Select(p => Register(world, p)).ToList();

    /// <summary>Registers the machine and builds it in the world: its scene object, awake, with the machine's <see cref="Slot"/>.</summary>
    public static Slot Load(World world, string contentPath)
    {
        var definition = Register(world, contentPath);
        return definition.Create(world).GetComponent<Slot>()!;
    }

    private static MachineDefinition Define(World world, byte[] utf8, string source)
    {
        var check = Check(utf8, PicturesIn(world.Content));
        if (check.refused) throw new MachineRejectedException(source, check.problems);
        foreach (var warning in check.warnings) world.Log.Warning($"{source}: {warning}");
        var templates = MachineTemplates.Build(check.file!, world.Content);
        return new MachineDefinition(source, check.file!, templates, check.warnings.ToList());
    }

    private static byte[] ReadBytes(ContentLibrary content, string contentPath)
    {
        MachineProblem Missing(string why) => MachineProblem.Error(MachineParser.FilePath, why);
        try
        {
            if (!content.Exists(contentPath))
                throw new MachineRejectedException(contentPath, new[] { Missing($"{contentPath} is not in the content folder {content.root}") });
            return content.ReadBytes(contentPath);
        }
        catch (ArgumentException e)
        {
            throw new MachineRejectedException(contentPath, new[] { Missing(e.Message) });
        }
        catch (IOException e)
        {
            throw new MachineRejectedException(contentPath, new[] { Missing($"{contentPath} can't be read: {e.Message}") });
        }
        catch (UnauthorizedAccessException e)
        {
            throw new MachineRejectedException(contentPath, new[] { Missing($"{contentPath} can't be read: {e.Message}") });
        }
    }
}
