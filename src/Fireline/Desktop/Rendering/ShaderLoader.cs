using Raylib_cs;

namespace Fireline.Desktop.Rendering;

internal static class ShaderLoader
{
    /// <summary>Compiles a program from source; a driver that refuses it is a hard error with the program's name.</summary>
    public static Shader Load(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The graphics driver could not build the '{name}' shader (OpenGL 3.3 is needed); see the raylib log above.");
        return shader;
    }
}
