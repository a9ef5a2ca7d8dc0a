using Quorvel.Platform.Scene;
using Quorvel.Records;

namespace Quorvel.Framework;

/// <summary>
/// Base of the storage components (the learner-data service's storage): created in a scene, it becomes the facade's
/// current storage and survives scene loads. A derived storage stores and reads the suspend text of the course it
/// serves; texts under other course ids (the shared dictionary, a reset of every course) go to the preferences and
/// never stand in for that suspend text.
/// </summary>
public abstract class ADataStorage : Component, IDataStorage
{
    private readonly StoredSuspendText _texts = new();

    public virtual IUserProfile? UserProfile { get; set; }

    public abstract void SetData(string? json);

    public virtual void SetData(string? course, string? json) => _texts.Write(SuspendDataKey.For(course, UserProfile), json);

    public abstract string? GetData();

    public virtual string? GetData(string? course) => _texts.Read(SuspendDataKey.For(course, UserProfile));

    public void SetUserProfile(IUserProfile? profile) => UserProfile = profile;

    public IUserProfile? GetUserProfile() => UserProfile;

    public virtual string? GetVariableValue(string? id) => null;

    public virtual IDemographicsElement? GetDemographicsElement(string? id) => null;

    protected override void OnCreate()
    {
        base.OnCreate();
        DataStorageManager.SetDataStorage(this);
        SceneObject.KeepAcrossSceneLoads();
    }
}
