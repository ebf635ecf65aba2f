namespace Kellmoor.Desktop;

/// <summary>The camera's view volume in camera space, for skipping what cannot be seen.</summary>
public struct ViewFrustum
{
    private Matrix4x4 _view;
    private float _near, _far, _tx, _ty, _nx, _ny;

    public void Set(Camera camera, float aspect)
    {
        _view = camera.WorldToCameraMatrix;
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
        _ty = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        _tx = _ty * aspect;
        _nx = 1f / MathF.Sqrt(1f + _tx * _tx);
        _ny = 1f / MathF.Sqrt(1f + _ty * _ty);
    }

    public readonly bool Sees(Vector3 worldCenter, float radius)
    {
        var c = Vector3.Transform(worldCenter, _view);
        if (c.Z + radius < _near || c.Z - radius > _far) return false;
        if ((MathF.Abs(c.X) - _tx * c.Z) * _nx > radius) return false;
        if ((MathF.Abs(c.Y) - _ty * c.Z) * _ny > radius) return false;
        return true;
    }

    /// <summary>Whether a box (a centre and half sizes along the world matrix's axes, <paramref name="world"/> mapping them) may be seen.</summary>
    public readonly bool Sees(Vector3 localCenter, Vector3 extents, in Matrix4x4 world)
    {
        // the box in camera space: its centre, and the half sizes the turned axes reach along x, y and z
        var toCamera = world * _view;
        var c = Vector3.Transform(localCenter, toCamera);
        float ex = MathF.Abs(toCamera.M11) * extents.X + MathF.Abs(toCamera.M21) * extents.Y + MathF.Abs(toCamera.M31) * extents.Z;
        float ey = MathF.Abs(toCamera.M12) * extents.X + MathF.Abs(toCamera.M22) * extents.Y + MathF.Abs(toCamera.M32) * extents.Z;
        float ez = MathF.Abs(toCamera.M13) * extents.X + MathF.Abs(toCamera.M23) * extents.Y + MathF.Abs(toCamera.M33) * extents.Z;
        if (c.Z + ez < _near || c.Z - ez > _far) return false;
        // a side plane leaves the box out when even its nearest corner lies beyond it
        if (MathF.Abs(c.X) - ex - _tx * (c.Z + ez) > 0f) return false;
        if (MathF.Abs(c.Y) - ey - _ty * (c.Z + ez) > 0f) return false;
        return true;
    }
}
