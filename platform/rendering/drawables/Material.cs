namespace Sandcove.Platform.Rendering;

/// <summary>How a polyline is shaded; the host maps the shader name to its own shading (unknown names draw as "Default").</summary>
public sealed class Material
{
    public const string DefaultShader = "Default";

    public static Material Default { get; } = new(DefaultShader);

    public Material(string shaderName)
    {
        this.shaderName = string.IsNullOrEmpty(shaderName) ? DefaultShader : shaderName;
    }

    public string shaderName { get; }

    public override string ToString() => $"Material({shaderName})";
}
