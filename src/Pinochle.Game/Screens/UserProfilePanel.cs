using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

/// <summary>"User Profile Panel": the user's name, shown or being edited, and the avatar, replaced through the image picker.
/// The user signs in after the menu is built and may change: the panel shows the user as known when it opens, and while
/// it is open follows a new user or a new name.</summary>
public sealed class UserProfilePanel : Behaviour
{
    public const string NamePath = "Canvas/User Profile Panel/User Info/Name";
    public const string AvatarPath = "/Canvas/User Profile Panel/User Info/User Avatar";

    /// <summary>Longer names are kept whole; the field stops here so a name still fits the menus.</summary>
    public const int NameLimit = 30;

    public SceneObject? nameGO;
    public SceneObject? nameEditGO;
    public ImagePicker? imagePicker;

    /// <summary>How wide the shown name and the name being typed may be, in their labels' units.</summary>
    public float nameRoom = float.PositiveInfinity;
    public float editRoom = float.PositiveInfinity;

    private (string? Uid, string? Name)? shown;

    // The labels' line heights as built, taken before the first fit.
    private float nameSize;
    private float editSize;

    public override void Start()
    {
        nameGO = Scene.FindPath(NamePath, includeInactive: true);
        nameEditGO = Scene.Find("Edit Name", includeInactive: true);
        imagePicker = Scene.Find(ImagePicker.ObjectName, includeInactive: true)?.GetComponent<ImagePicker>();
        if (imagePicker is not null)
        {
            imagePicker.Picked += OnPicked;
        }

        if (nameEditGO?.GetComponent<TextInput>() is { } input)
        {
            input.Submitted += _ => HideEditName(true);
        }

        ShowUser();
    }

    public override void Step(float deltaSeconds)
    {
        if (Account.user is { } user && shown != (user.uid, user.name))
        {
            ShowUser(withPicture: shown?.Uid != user.uid);
        }

        if (nameEditGO is { ActiveInHierarchy: true } && nameEditGO.GetComponent<TextInput>()?.TextLabel is { } typed)
        {
            editSize = editSize > 0f ? editSize : typed.Size;
            LabelFit.Fit(typed, editSize, editRoom, Scene.Engine.TextMeasure);
        }
    }

    /// <summary>The name and picture of the user as now known; the panel's opening calls it.</summary>
    public void ShowUser() => ShowUser(withPicture: true);

    private void ShowUser(bool withPicture)
    {
        if (Account.user is not { } user)
        {
            return;
        }

        SetName(user.name);
        if (withPicture && Scene.FindPath(AvatarPath, includeInactive: true) is { } avatar)
        {
            LoadImage(user.picture, avatar, 120, 120);
        }

        shown = (user.uid, user.name);
    }

    public void ShowEditName()
    {
        var name = Account.user!.name;
        nameGO!.Active = false;
        nameEditGO!.Active = true;
        if (nameEditGO.GetComponent<TextInput>() is { } input)
        {
            input.Text = name ?? "";
            input.Focus();
        }
    }

    /// <summary>Leaves editing; with <paramref name="save"/> the name goes to the user as typed.</summary>
    public void HideEditName(bool save)
    {
        if (nameGO is null || nameEditGO is null)
        {
            return;
        }

        nameGO.Active = true;
        nameEditGO.Active = false;
        var input = nameEditGO.GetComponent<TextInput>();
        input?.Blur();
        if (save && input?.TextLabel is { } typed)
        {
            Firestore.UpdateUserName(typed.Content);
            SetName(Account.user?.name);
        }
    }

    public void ChangeAvatar() => imagePicker?.Show("Select Avatar", "avatar");

    public static void LoadImage(string? url, SceneObject holder, int sizeX, int sizeY) => PictureLoader.LoadImage(url, holder, sizeX, sizeY);

    public override void OnDestroy()
    {
        if (imagePicker is not null)
        {
            imagePicker.Picked -= OnPicked;
        }
    }

    /// <summary>The picked file shows at once from where it lies, whether or not its upload succeeds.</summary>
    private void OnPicked(string path)
    {
        Firestore.UploadPicture(path, null);
        if (Scene.FindPath("User Info/User Avatar", includeInactive: true) is { } menuAvatar)
        {
            PictureLoader.LoadChosenFile(path, menuAvatar, 100, 100);
        }

        if (Scene.FindPath(AvatarPath, includeInactive: true) is { } panelAvatar)
        {
            PictureLoader.LoadChosenFile(path, panelAvatar, 120, 120);
        }
    }

    private void SetName(string? name)
    {
        if (nameGO?.Label is { } label)
        {
            label.Content = name ?? "";
            nameSize = nameSize > 0f ? nameSize : label.Size;
            LabelFit.Fit(label, nameSize, nameRoom, Scene.Engine.TextMeasure);
        }
    }
}
