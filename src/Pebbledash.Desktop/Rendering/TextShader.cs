using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// The shader text quads are drawn with. A quad whose vertices carry z = 0 is the text's fill, drawn exactly as the
/// default shader draws it (white times the atlas's alpha, times the vertex colour); one with z above 0 is an outline
/// that reaches z atlas texels past the glyph's edge, read from the distance the atlas keeps in its grey channel
/// (<see cref="OutlineField"/>) and smoothed over one screen pixel.
/// </summary>
public sealed unsafe class TextShader : IDisposable
{
    const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragReach;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragReach = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragReach;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fieldRange;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // Atlas texels per screen pixel here: the outline's edge is smoothed over one pixel at any size.
            vec2 at = fragTexCoord * vec2(textureSize(texture0, 0));
            float pixel = max(length(dFdx(at)), length(dFdy(at)));
            if (fragReach <= 0.0)
            {
                finalColor = vec4(1.0, 1.0, 1.0, texel.a) * colDiffuse * fragColor;
                return;
            }
            float distance = (1.0 - texel.r) * fieldRange;
            float cover = clamp((fragReach - distance) / max(pixel, 0.0001) + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover) * colDiffuse;
        }
        """;

    Shader shader;
    int rangeLocation;

    /// <summary>The shader's program, or 0 when the driver would not build it (text then keeps the default shader).</summary>
    public uint id => shader.Id;
    public int* locs => shader.Locs;

    public TextShader()
    {
        shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            shader = default;
            return;
        }
        rangeLocation = Raylib.GetShaderLocation(shader, "fieldRange");
    }

    /// <summary>How far the atlas's distances reach, in atlas texels.</summary>
    public void SetRange(float range)
    {
        if (shader.Id == 0 || rangeLocation < 0) return;
        Raylib.SetShaderValue(shader, rangeLocation, range, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
