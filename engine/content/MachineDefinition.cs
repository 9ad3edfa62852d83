using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Content;

/// <summary>
/// A machine file that passed validation, with its templates: it makes the machine's scene object, directly
/// or through <see cref="template"/>, the loadable resource registered under <see cref="name"/>.
/// </summary>
public sealed class MachineDefinition
{
    internal MachineDefinition(string source, MachineFile file, MachineTemplates templates, IReadOnlyList<MachineProblem> warnings)
    {
        this.source = source;
        this.file = file;
        this.templates = templates;
        this.warnings = warnings;
        name = file.name!;
        displayName = string.IsNullOrWhiteSpace(file.displayName) ? name : file.displayName;
        var position = MachineBuilder.Position(file);
        template = new ObjectTemplate(name, root =>
        {
            root.transform.localPosition = position;
            MachineBuilder.Configure(root, file, templates);
        }, MachineBuilder.Scale(file))
        { tag = this };
    }

    /// <summary>Where the file came from (its content path, or the name given with its text).</summary>
    public string source { get; }

    /// <summary>The machine's scene object name and resource name.</summary>
    public string name { get; }

    public string displayName { get; }

    public MachineFile file { get; }

    public MachineTemplates templates { get; }

    /// <summary>The problems found that don't refuse the machine.</summary>
    public IReadOnlyList<MachineProblem> warnings { get; }

    /// <summary>Instantiating this builds a fresh machine (its hooks run once it is built).</summary>
    public ObjectTemplate template { get; }

    /// <summary>
    /// Makes the machine's scene object in <paramref name="world"/>: inactive while its components are added
    /// and configured, then activated, so the creation hooks see the whole configuration.
    /// </summary>
    public SceneObject Create(World world, Transform? parent = null)
    {
        var root = world.CreateObject(name, active: false);
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        root.transform.localPosition = MachineBuilder.Position(file);
        root.transform.localScale = MachineBuilder.Scale(file);
        MachineBuilder.Configure(root, file, templates);
        root.SetActive(true);
        return root;
    }
}
