namespace ZelmoCoreModules.SplineRunner.Api;

/// <summary>Marks an object that works on a spline of the runner module.</summary>
public interface ISplineUser;
