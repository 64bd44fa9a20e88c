using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Uploaded meshes drawn through one shader that stays bound from <see cref="Begin"/> to <see cref="End"/>, with the
/// matrices Raylib's DrawMesh would give them. DrawMesh binds the shader and the material's texture before every draw
/// and unbinds them after it; a software rasteriser then takes up its whole state again for each draw, which cost
/// more than the triangles of the small pieces a level is made of (about 40 µs a draw).
/// </summary>
internal sealed unsafe class ShaderDraws(Shader shader)
{
    // Raylib's own calls, exported by its library but not wrapped by the binding.
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlDrawVertexArrayElements(int offset, int count, void* buffer);
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlDrawVertexArray(int offset, int count);

    private Matrix4x4 view, projection;
    private uint texture;
    private bool open;

    /// <summary>Binds the shader and reads the view's matrices (set by <see cref="SceneRenderer.Begin3D"/>).</summary>
    public void Begin()
    {
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        Rlgl.EnableShader(shader.Id);
        int unit = 0;
        int samplerLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (samplerLoc >= 0) Rlgl.SetUniform(samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        texture = 0;
        open = true;
    }

    /// <summary>The texture of the next draws (unit 0). Bound every time: an upload in between may have unbound it,
    /// and GL passes over binding what is bound already.</summary>
    public void SetTexture(uint id)
    {
        if (!open) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
        texture = id;
    }

    /// <summary>One mesh with its model matrix (in Raylib's form), as DrawMesh draws it.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, Matrix4x4 model)
    {
        int* locs = shader.Locs;
        Matrix4x4 modelView = Raymath.MatrixMultiply(model, view);
        if (locs[(int)ShaderLocationIndex.MatrixModel] >= 0) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] >= 0)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) rlDrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else rlDrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what <see cref="Begin"/> and the draws bound, as DrawMesh leaves the state.</summary>
    public void End()
    {
        if (!open) return;
        Rlgl.DisableVertexArray();
        if (texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        texture = 0;
        open = false;
    }
}
