namespace Kellmoor.Engine;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClearFlags { Sky, SolidColor, DepthOnly, Nothing }
