using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs program to the first drawn frame, the yardstick of scripts/start-up.sh: it opens
// a window as the game does, compiles one lit shader, builds a box, a sphere and a cylinder, draws
// them lit once and leaves.

const string Vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out vec3 normal;
    void main()
    {
        normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;

const string Fragment = """
    #version 330
    in vec3 normal;
    uniform vec4 colDiffuse;
    uniform vec3 sun;
    out vec4 finalColor;
    void main()
    {
        finalColor = vec4(colDiffuse.rgb * (0.3 + 0.7 * max(dot(normalize(normal), -sun), 0.0)), colDiffuse.a);
    }
    """;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare start");
if (!Raylib.IsWindowReady()) return 1;

var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sun"), Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), ShaderUniformDataType.Vec3);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
Mesh[] meshes = [Raylib.GenMeshCube(1f, 1f, 1f), Raylib.GenMeshSphere(0.5f, 14, 24), Raylib.GenMeshCylinder(0.5f, 1f, 24)];

var camera = new Camera3D(new Vector3(0f, 3f, 6f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.BeginMode3D(camera);
unsafe
{
    material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.Orange;
}
for (int i = 0; i < meshes.Length; i++)
    Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(2f * i - 2f, 0f, 0f)));
Raylib.EndMode3D();
Raylib.EndDrawing();

foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;
