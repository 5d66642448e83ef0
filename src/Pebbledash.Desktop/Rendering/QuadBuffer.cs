using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Textured quads written straight into vertex arrays of our own and drawn, one call per run of a texture, with
/// Raylib's default shader, the batch's own matrix product and the batch's quad indices (0 1 2, 0 2 3): every pixel
/// comes out as through the batch, but a vertex costs a few stores instead of two native calls.
/// </summary>
public sealed unsafe class QuadBuffer : IDisposable
{
    const int GL_FLOAT = 0x1406, GL_UNSIGNED_BYTE = 0x1401;
    // The draw call's indices are 16-bit: 65,536 vertices at most between two draws.
    const int MAX_QUADS = 16384, FIRST_CAPACITY = 2048;

    uint vao, positionBuffer, texcoordBuffer, colourBuffer, indexBuffer;
    int capacity;
    float* positions, texcoords;
    byte* colours;
    int quads, vertex;
    byte r = 255, g = 255, b = 255, a = 255;

    uint[] runTexture = new uint[64];
    int[] runFirst = new int[64];
    // The run's shader: 0 is the default one, else a program with the default's uniforms (the text shader).
    uint[] runShader = new uint[64];
    int runCount;
    uint shaderId;
    int* shaderLocs;

    /// <summary>Draw calls made so far.</summary>
    public int draws;
    /// <summary>Where the texture of each draw call is counted, when anywhere.</summary>
    public TextureBinds? binds;

    /// <summary>True while quads wait to be drawn.</summary>
    public bool pending => quads > 0;

    /// <summary>Starts a quad of the given texture, drawn with the default shader; its four corners follow.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Quad(uint texture) => Quad(texture, 0);

    /// <summary>Starts a quad of the given texture and shader (0 = the default one); its four corners follow.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Quad(uint texture, uint shader)
    {
        if (quads == capacity) Grow();
        if (runCount == 0 || runTexture[runCount - 1] != texture || runShader[runCount - 1] != shader) NewRun(texture, shader);
        quads++;
    }

    /// <summary>The shader that runs started with a shader id draw with: its uniforms are set as the default's are.</summary>
    public void UseShader(uint id, int* locs)
    {
        shaderId = id;
        shaderLocs = locs;
    }

    public void Color(byte nr, byte ng, byte nb, byte na)
    {
        r = nr; g = ng; b = nb; a = na;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Vertex(float x, float y, float z, float u, float v)
    {
        int i = vertex++;
        positions[3 * i] = x;
        positions[3 * i + 1] = y;
        positions[3 * i + 2] = z;
        texcoords[2 * i] = u;
        texcoords[2 * i + 1] = v;
        colours[4 * i] = r;
        colours[4 * i + 1] = g;
        colours[4 * i + 2] = b;
        colours[4 * i + 3] = a;
    }

    /// <summary>Draws the waiting quads through the current matrices, in order, and empties the buffer.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        int vertices = quads * 4;
        Rlgl.EnableVertexArray(vao);
        Rlgl.UpdateVertexBuffer(positionBuffer, positions, vertices * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(texcoordBuffer, texcoords, vertices * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(colourBuffer, colours, vertices * 4, 0);
        // The batch's own product and colour, so the vertices land on the same sample positions with the same tint.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.ActiveTextureSlot(0);
        uint current = uint.MaxValue;
        for (int k = 0; k < runCount; k++)
        {
            int end = k + 1 < runCount ? runFirst[k + 1] : quads;
            uint shader = runShader[k] != 0 && runShader[k] == shaderId ? shaderId : 0;
            if (shader != current)
            {
                current = shader;
                SetShader(shader == 0 ? Rlgl.GetShaderIdDefault() : shader, shader == 0 ? Rlgl.GetShaderLocsDefault() : shaderLocs, mvp);
            }
            Rlgl.EnableTexture(runTexture[k]);
            binds?.Draw(runTexture[k]);
            Rlgl.DrawVertexArrayElements(6 * runFirst[k], 6 * (end - runFirst[k]), null);
            draws++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = vertex = runCount = 0;
    }

    static void SetShader(uint id, int* locs, in System.Numerics.Matrix4x4 mvp)
    {
        Rlgl.EnableShader(id);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = stackalloc float[] { 1, 1, 1, 1 };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
    }

    void NewRun(uint texture, uint shader)
    {
        if (runCount == runTexture.Length)
        {
            Array.Resize(ref runTexture, runCount * 2);
            Array.Resize(ref runFirst, runCount * 2);
            Array.Resize(ref runShader, runCount * 2);
        }
        runTexture[runCount] = texture;
        runShader[runCount] = shader;
        runFirst[runCount++] = quads;
    }

    /// <summary>Makes room for more quads, or at the most, draws what is there to start again.</summary>
    void Grow()
    {
        if (capacity == MAX_QUADS)
        {
            Flush();
            return;
        }
        int old = quads * 4;
        int next = capacity == 0 ? FIRST_CAPACITY : Math.Min(MAX_QUADS, capacity * 2);
        var p = (float*)NativeMemory.AllocZeroed((nuint)(next * 4 * 3 * sizeof(float)));
        var t = (float*)NativeMemory.AllocZeroed((nuint)(next * 4 * 2 * sizeof(float)));
        var c = (byte*)NativeMemory.AllocZeroed((nuint)(next * 4 * 4));
        Buffer.MemoryCopy(positions, p, old * 3 * sizeof(float), old * 3 * sizeof(float));
        Buffer.MemoryCopy(texcoords, t, old * 2 * sizeof(float), old * 2 * sizeof(float));
        Buffer.MemoryCopy(colours, c, old * 4, old * 4);
        Release();
        positions = p;
        texcoords = t;
        colours = c;
        capacity = next;
        var indices = (ushort*)NativeMemory.Alloc((nuint)(next * 6 * sizeof(ushort)));
        for (int q = 0; q < next; q++)
        {
            indices[6 * q] = (ushort)(4 * q);
            indices[6 * q + 1] = (ushort)(4 * q + 1);
            indices[6 * q + 2] = (ushort)(4 * q + 2);
            indices[6 * q + 3] = (ushort)(4 * q);
            indices[6 * q + 4] = (ushort)(4 * q + 2);
            indices[6 * q + 5] = (ushort)(4 * q + 3);
        }
        int* locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positionBuffer = Attribute(positions, next * 4 * 3 * sizeof(float), (uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GL_FLOAT, false);
        texcoordBuffer = Attribute(texcoords, next * 4 * 2 * sizeof(float), (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GL_FLOAT, false);
        colourBuffer = Attribute(colours, next * 4 * 4, (uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GL_UNSIGNED_BYTE, true);
        indexBuffer = Rlgl.LoadVertexBufferElement(indices, next * 6 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        NativeMemory.Free(indices);
    }

    static uint Attribute(void* data, int bytes, uint location, int size, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, true);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    void Release()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexBuffer(positionBuffer);
            Rlgl.UnloadVertexBuffer(texcoordBuffer);
            Rlgl.UnloadVertexBuffer(colourBuffer);
            Rlgl.UnloadVertexBuffer(indexBuffer);
            Rlgl.UnloadVertexArray(vao);
            vao = 0;
        }
        NativeMemory.Free(positions);
        NativeMemory.Free(texcoords);
        NativeMemory.Free(colours);
        positions = texcoords = null;
        colours = null;
    }

    public void Dispose() => Release();
}
