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
}
