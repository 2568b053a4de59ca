using Vadurir.Engine.Motion.Skeletons;

namespace Vadurir.UI.Pools;

/// <summary>Skeleton data kept by name in <see cref="GlobalObjectPool"/>.</summary>
public readonly record struct ObjectData(string nameDataJson, SkeletonData dataCalled);

/// <summary>A parsed JSON object kept by name in <see cref="GlobalObjectPool"/>.</summary>
public readonly record struct ObjectDataCreated(string nameDataJson, Dictionary<string, object?> data);
