using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.UI;

/// <summary>
/// Outlined text in one pass: each letter is drawn once with a shader that reads the font's atlas at twelve points
/// round every pixel and lays them over one another as the ring of twelve copies the outline would otherwise be
/// drawn as would lie, at a twelfth of the drawing. Letters carry a margin of empty atlas round
/// them (the font's glyph padding); an outline wider than that margin is drawn the long way.
/// </summary>
internal static unsafe class TextOutline
{
    /// <summary>Points on the ring round each pixel.</summary>
    public const int Taps = 12;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform vec2 outlineReach;
        out vec4 finalColor;
        const vec2 ring[12] = vec2[12](
            vec2(1.0, 0.0), vec2(0.8660254, 0.5), vec2(0.5, 0.8660254), vec2(0.0, 1.0), vec2(-0.5, 0.8660254), vec2(-0.8660254, 0.5),
            vec2(-1.0, 0.0), vec2(-0.8660254, -0.5), vec2(-0.5, -0.8660254), vec2(0.0, -1.0), vec2(0.5, -0.8660254), vec2(0.8660254, -0.5));
        void main()
        {
            float fill = texture(texture0, fragTexCoord).a;
            // What shows through twelve outline copies laid one over another.
            float through = 1.0;
            for (int i = 0; i < 12; i++) through *= 1.0 - texture(texture0, fragTexCoord + ring[i] * outlineReach).a * outlineColor.a;
            vec4 text = fragColor * colDiffuse;
            // The letter over its outline, as the copies were drawn under it.
            float fa = fill * text.a;
            float oa = (1.0 - through) * (1.0 - fa);
            float a = fa + oa;
            finalColor = vec4((text.rgb * fa + outlineColor.rgb * oa) / max(a, 0.0001), a);
        }
        """;

    /// <summary>The shader as compiled into the GL context, with the places of its uniforms.</summary>
    private sealed record Compiled(Shader shader, bool valid, int colorLoc, int reachLoc);

    // The one GL context's shader belongs to the process, whichever world draws: null until first asked for, and
    // again once the context is gone. Only the drawing thread uses it; the lock keeps a second from compiling it too.
    private static readonly Lock gate = new();
    private static Compiled? compiled;

    /// <summary>A world's switch.</summary>
    private sealed class Switch
    {
        public bool enabled = true;
    }

    /// <summary>Switched off, every outline in this run is drawn as twelve copies (a reference for the one-pass picture).</summary>
    internal static bool enabled { get => World.Current.Get<Switch>().enabled; set => World.Current.Get<Switch>().enabled = value; }

    /// <summary>
    /// Draws the line with its outline <paramref name="width"/> pixels wide; false (nothing drawn) when the outline
    /// does not fit the font's margin or the shader is not there, and the caller draws it the long way.
    /// </summary>
    public static bool Draw(Font font, string line, Vector2 pos, float size, float spacing, Raylib_cs.Color fill, Raylib_cs.Color outline, float width)
    {
        if (!enabled || font.Texture.Id == 0 || font.BaseSize <= 0) return false;
        // Texels of the atlas per pixel drawn, and the reach in texels.
        float reach = width * font.BaseSize / size;
        if (reach > font.GlyphPadding - 1) return false;
        if (Ready() is not { valid: true } gl) return false;
        Shader shader = gl.shader;
        Raylib.BeginShaderMode(shader);
        var colour = new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f;
        Raylib.SetShaderValue(shader, gl.colorLoc, colour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, gl.reachLoc, new Vector2(reach / font.Texture.Width, reach / font.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.DrawTextEx(font, line, pos, size, spacing, fill);
        Raylib.EndShaderMode();
        return true;
    }

    /// <summary>Compiles the shader ahead of the first outlined text (with a window).</summary>
    public static void Prepare() => Ready();

    private static Compiled Ready()
    {
        lock (gate) return compiled ??= Compile();
    }

    private static Compiled Compile()
    {
        Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Warning("The one-pass text outline shader did not compile; outlines are drawn as copies.");
            return new Compiled(shader, valid: false, 0, 0);
        }
        return new Compiled(shader, valid: true, Raylib.GetShaderLocation(shader, "outlineColor"), Raylib.GetShaderLocation(shader, "outlineReach"));
    }

    /// <summary>The GL context is going: the shader goes with it.</summary>
    public static void Unload()
    {
        lock (gate)
        {
            if (compiled is { valid: true }) Raylib.UnloadShader(compiled.shader);
            compiled = null;
        }
    }
}
