using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Draws the world's meshes from vertex buffers of our own, indexed, with Raylib's default shader and the same
/// matrix its batch uses, so every pixel comes out as through the batch. A frame's mesh vertices go up once;
/// each mesh is then one draw call over its index range, instead of three calls per vertex and a vertex
/// shaded once per triangle that uses it.
/// </summary>
public sealed unsafe class MeshDrawer : IDisposable
{
    const int GL_FLOAT = 0x1406, GL_UNSIGNED_BYTE = 0x1401;

    readonly uint whiteTexture;
    uint vao, positionBuffer, colourBuffer, indexBuffer;
    int vertexCapacity, indexCapacity;
    float* positions;
    byte* colours;
    ushort* indices;

    public MeshDrawer(uint whiteTexture) => this.whiteTexture = whiteTexture;

    /// <summary>True when the frame's meshes can go through here: indices must fit in 16 bits.</summary>
    public static bool Fits(RenderFrame frame) => frame.vertexCount <= ushort.MaxValue + 1;

    /// <summary>Makes the frame's vertices, colours and indices current; the world's z is flipped as for the batch.</summary>
    public void Upload(RenderFrame frame)
    {
        int vertices = Math.Max(1, frame.vertexCount), count = Math.Max(1, frame.indexCount);
        if (vertices > vertexCapacity || count > indexCapacity) Grow(vertices, count);
        var v = frame.meshVertices;
        var c = frame.meshColors;
        for (int i = 0; i < frame.vertexCount; i++)
        {
            positions[3 * i] = v[i].X;
            positions[3 * i + 1] = v[i].Y;
            positions[3 * i + 2] = -v[i].Z;
            colours[4 * i] = RaylibRenderer.Byte(c[i].r);
            colours[4 * i + 1] = RaylibRenderer.Byte(c[i].g);
            colours[4 * i + 2] = RaylibRenderer.Byte(c[i].b);
            colours[4 * i + 3] = RaylibRenderer.Byte(c[i].a);
        }
        var idx = frame.meshIndices;
        for (int i = 0; i < frame.indexCount; i++)
            indices[i] = (uint)idx[i] < (uint)frame.vertexCount ? (ushort)idx[i] : (ushort)0;
        // Bound, so the index buffer goes to this vertex array and to no other.
        Rlgl.EnableVertexArray(vao);
        Rlgl.UpdateVertexBuffer(positionBuffer, positions, frame.vertexCount * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(colourBuffer, colours, frame.vertexCount * 4, 0);
        Rlgl.UpdateVertexBufferElements(indexBuffer, indices, frame.indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        uploaded = true;
    }

    /// <summary>False until this frame's meshes went up.</summary>
    public bool uploaded { get; private set; }

    /// <summary>Forgets the upload: the frame object is reused, with new contents.</summary>
    public void NewFrame() => uploaded = false;

    /// <summary>Draws triangles [start, start + count) of the uploaded indices through the current matrices.</summary>
    public void Draw(int start, int count)
    {
        if (count < 3) return;
        // The batch's own product, from the same function, so the vertices land on the same sample positions.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(whiteTexture);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(start, count - count % 3, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void Grow(int vertices, int count)
    {
        Release();
        vertexCapacity = Math.Max(vertices, 2 * vertexCapacity);
        indexCapacity = Math.Max(count, 2 * indexCapacity);
        positions = (float*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(vertexCapacity * 3 * sizeof(float)));
        colours = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(vertexCapacity * 4));
        indices = (ushort*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(indexCapacity * sizeof(ushort)));
        int* locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positionBuffer = Rlgl.LoadVertexBuffer(positions, vertexCapacity * 3 * sizeof(float), true);
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        Rlgl.SetVertexAttribute(position, 3, GL_FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(position);
        colourBuffer = Rlgl.LoadVertexBuffer(colours, vertexCapacity * 4, true);
        uint colour = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(colour, 4, GL_UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(colour);
        // No texture coordinates: the white texture is one texel, the same wherever it is read.
        indexBuffer = Rlgl.LoadVertexBufferElement(indices, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    void Release()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexBuffer(positionBuffer);
            Rlgl.UnloadVertexBuffer(colourBuffer);
            Rlgl.UnloadVertexBuffer(indexBuffer);
            Rlgl.UnloadVertexArray(vao);
            vao = 0;
        }
        System.Runtime.InteropServices.NativeMemory.Free(positions);
        System.Runtime.InteropServices.NativeMemory.Free(colours);
        System.Runtime.InteropServices.NativeMemory.Free(indices);
        positions = null;
        colours = null;
        indices = null;
    }

    public void Dispose() => Release();
}
