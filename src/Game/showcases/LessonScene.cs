using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The game scene a few minutes into the first lesson, looking from the back of the first classroom at its
/// lectern, where the class teacher walks to from the staff room once the roster is in.
/// </summary>
public static class LessonScene
{
    public const int StartHour = 9, StartMinute = 2;
    /// <summary>The teacher (a table row) whose lectern the camera watches.</summary>
    public const int TeacherRow = 100;

    [GameScene("crowd_lesson")]
    internal static void Build()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("LessonView").AddComponent<LessonView>();
    }

    sealed class LessonView : Behaviour
    {
        protected override void Start()
        {
            if ((VariableMgr.dayNightSystem ?? DayNightSystem.Instance) is { } clock)
                clock.TimeOfDay = (StartHour * 60 + StartMinute) / 1440f + 1e-4f;
            if (Camera.Main is not { } cam) return;
            foreach (var b in cam.GameObject.GetComponents<Behaviour>())
                if (b is not Camera and not SeeThroughRenderer) b.Enabled = false;
        }

        protected override void LateUpdate()
        {
            GiftManager.instance?.GiftPanel?.SetActive(false);
            if (Camera.Main is not { } cam || VariableMgr.StudentDataList[TeacherRow] is not { } row
                || VariableMgr.posmgr?.GetSenseiObj(row.StudentNo) is not { } lectern) return;
            // From the back corner of the room, over the desks, at the front where the teacher stands.
            var at = lectern.Transform.Position;
            cam.Transform.Position = at + new Vector3(4.5f, 1.8f, -2.6f);
            cam.Transform.LookAt(at + new Vector3(0f, 1.1f, 0f));
        }
    }
}
