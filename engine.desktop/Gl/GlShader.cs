/*
 * Compiles a vertex and a fragment shader and links them into one program, whose handle the other
 * members use until Dispose deletes it; its GL calls need the context current.
 */
using Silk.NET.OpenGL;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>A linked GLSL program.</summary>
internal sealed class GlShader : IDisposable
{
    private readonly GL _gl;

    public GlShader(GL gl, string vertex, string fragment, params (uint Location, string Name)[] attributes)
    {
        _gl = gl;
        uint vs = Compile(ShaderType.VertexShader, vertex);
        uint fs = Compile(ShaderType.FragmentShader, fragment);
        Handle = gl.CreateProgram();
        gl.AttachShader(Handle, vs);
        gl.AttachShader(Handle, fs);
        // Attribute locations take effect only when a program is linked, so they are bound before
        // LinkProgram.
        foreach (var (location, name) in attributes) gl.BindAttribLocation(Handle, location, name);
        gl.LinkProgram(Handle);
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out int linked);
        // Still attached to the program, the shaders are only marked for deletion here; GL frees
        // them along with it.
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        if (linked == 0) throw new InvalidOperationException("A shader did not link (OpenGL 3.3 is needed): " + gl.GetProgramInfoLog(Handle));
    }

    public uint Handle { get; }

    /// <summary>
    /// Gives -1 for a name that is not an active uniform, including one the linker dropped as
    /// unused.
    /// </summary>
    public int Uniform(string name) => _gl.GetUniformLocation(Handle, name);

    public void Use() => _gl.UseProgram(Handle);

    private uint Compile(ShaderType type, string source)
    {
        uint s = _gl.CreateShader(type);
        _gl.ShaderSource(s, source);
        _gl.CompileShader(s);
        _gl.GetShader(s, ShaderParameterName.CompileStatus, out int ok);
        if (ok == 0) throw new InvalidOperationException($"A {type} did not compile (OpenGL 3.3 is needed): " + _gl.GetShaderInfoLog(s));
        return s;
    }

    public void Dispose() => _gl.DeleteProgram(Handle);
}
