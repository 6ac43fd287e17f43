using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One warm directional sun plus a sky-to-ground ambient, lit per vertex (free next to the draw
/// count under software GL). Immediate shapes arrive already in world space with world normals,
/// so the shader needs only the view-projection raylib binds as <c>mvp</c>. Nothing lit is
/// textured, and leaving the texture lookup out is a large saving per pixel under software GL.
/// </summary>
public sealed class LightingShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            fragColor = vec4(vertexColor.rgb * (ambient + lightColor * sun), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        // Sun from above-front-left, about 50 degrees up.
        SetLight(Primitives.ToDrawSpace(-Vector3.Normalize(new Vector3(-0.55f, 1.2f, -0.6f))), new Vector3(0.78f, 0.72f, 0.6f),
            new Vector3(0.55f, 0.6f, 0.7f), new Vector3(0.32f, 0.33f, 0.3f));
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    private Vector3 _direction;
    private Vector3 _color;
    private Vector3 _sky;
    private Vector3 _ground;
    private Vector3 _heading = Vector3.UnitZ;

    /// <summary>
    /// Direction the light travels (raylib space) for a view along the track (game +z), its colour,
    /// and the ambient from above and below. The light turns with the view (<see cref="FaceSunTo"/>).
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground)
    {
        _direction = direction;
        _color = color;
        _sky = sky;
        _ground = ground;
        Apply();
    }

    /// <summary>
    /// Turns the sun with the camera's heading, so it stays over the same shoulder of the view and
    /// what the camera faces is lit from the front: the runners' backs in play, their faces when
    /// the end cameras turn round to them.
    /// </summary>
    public void FaceSunTo(Vector3 viewForward)
    {
        var flat = new Vector3(viewForward.X, 0f, viewForward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var heading = Vector3.Normalize(flat);
        // Only when the view has turned by a degree or so; the uniforms need not be sent every frame.
        if (Vector3.Dot(heading, _heading) > 0.9998f) return;
        _heading = heading;
        Apply();
    }

    /// <summary>A light direction given for a view along game +z, turned to a view heading along <paramref name="heading"/> (both game space).</summary>
    public static Vector3 Turned(Vector3 direction, Vector3 heading) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));

    private void Apply()
    {
        var turned = Primitives.ToDrawSpace(Turned(Primitives.ToDrawSpace(_direction), _heading));
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(turned), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, _color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyColor, _sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundColor, _ground, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
