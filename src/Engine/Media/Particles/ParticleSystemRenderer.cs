/*
 * Submits one camera-facing quad per live particle, reading positions, sizes and colours from the
 * ParticleSystem on the same node.
 */
using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Particles;

/// <summary>Draws the particles of the system on its node as squares facing the camera (billboards).</summary>
public sealed class ParticleSystemRenderer : WorldRenderer
{
    public Material material = new("Default-Particle", "Particles/Standard Unlit");

    public override void Render(WorldRenderContext context)
    {
        var system = GetComponent<ParticleSystem>();
        if (system is null || system.particleCount == 0) return;
        var world = Node.LocalToWorldMatrix;
        var toWorld = context.Projection.CameraToWorld;
        // The camera's x and y axes in world space; normalizing keeps any scale in that matrix
        // from resizing the particles.
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, toWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toWorld));
        var scale = Node.LossyScale;
        // One factor for both axes keeps the quads square: a scale of (2, -3) gives 3.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var particles = system.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // World-space particles already hold world positions, so the node's matrix would
            // displace them a second time.
            var c = system.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : Vector3.Transform(p.position, world);
            // Half the side length: size 2 under node scale 3 gives 3 in local space, but 1 in
            // world space, where node scale is ignored.
            float h = system.SizeOf(p) * (system.simulationSpace == ParticleSystemSimulationSpace.World ? 1f : s) / 2f;
            context.Submit(new WorldQuad(c - right * h + up * h, c + right * h + up * h, c + right * h - up * h, c - right * h - up * h,
                Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, system.ColorOf(p), material.MainTexture, material, PropertyBlock));
        }
    }
}
