/*
 * Turns a save record into a flat run of values and back. Write sends the single values first and
 * the arrays last; Read takes them in that same order, and Fill moves each stored array into the
 * one the record already owns. No field name goes with a value, so position alone ties it to its
 * field. A field added, moved or removed in one method needs the same change in the other, and
 * slots written before the change no longer line up.
 */
namespace Lindmoor.Game;

/// <summary>Writes and reads a save record field by field; this order is the slot file's format.</summary>
public sealed class LindmoorSaveDataType : ISaveType<LindmoorSaveData>
{
    /// <summary>
    /// A literal, so renaming the record class does not change it.
    /// </summary>
    public string TypeName => "LindmoorSaveData";

    /// <summary>
    /// The compiler picks each Write overload from the field's declared type. Changing a field's
    /// type can thus change what is stored with no edit here, and the matching call in Read has to
    /// follow.
    /// </summary>
    public void Write(SaveWriter w, LindmoorSaveData d)
    {
        w.Write(d.FileVersion);
        w.Write(d.MaleName);
        w.Write(d.FemaleName);
        w.Write(d.SaveDataTime);
        w.Write(d.bFemale);
        w.Write(d.bSaveData);
        w.Write(d.FileNo);
        w.Write(d.ChapterNo);
        w.Write(d.DayCount);
        w.Write(d.DayHour);
        w.Write(d.DayMinute);
        w.Write(d.DayWeather);
        w.Write(d.PlayTime);
        w.Write(d.Score);
        w.Write(d.Money);
        w.Write(d.KillCount);
        w.Write(d.GameOverCount);
        w.Write(d.ClubNo);
        w.Write(d.LoverNo);
        w.Write(d.WeaponNo);
        w.Write(d.Position);
        w.Write(d.Rotation);
        w.Write(d.OtherStudentsUniform_Female);
        w.Write(d.OtherStudentsUniform_Male);
        w.Write(d.Study_Literature);
        w.Write(d.Study_Arts);
        w.Write(d.Study_Physical);
        w.Write(d.Study_Science);
        w.Write(d.Study_Trivia);
        w.Write(d.Male_CostumeNo);
        w.Write(d.Male_HairNo);
        w.Write(d.Male_HairColor);
        w.Write(d.Male_FaceNo);
        w.Write(d.Male_AccHeadNo);
        w.Write(d.Male_AccBodyNo);
        w.Write(d.Male_AccFaceNo);
        w.Write(d.Female_CostumeNo);
        w.Write(d.Female_HairNo);
        w.Write(d.Female_HairColor);
        w.Write(d.Female_FaceNo);
        w.Write(d.Female_AccHeadNo);
        w.Write(d.Female_AccBodyNo);
        w.Write(d.Female_AccFaceNo);
        // Arrays are handed over whole at whatever length they have; fitting to StudentMax happens
        // only in Read.
        w.Write(d.StudentWeapon);
        w.Write(d.StudentCostumeFemale);
        w.Write(d.StudentCostumeMale);
        w.Write(d.StudentState);
        w.Write(d.bStudentHomeFlag);
        w.Write(d.StudentPos);
        w.Write(d.StudentRot);
        w.Write(d.Inventory);
        w.Write(d.bAssessment);
        w.Write(d.bKill);
        w.Write(d.bErasure);
        w.Write(d.bMission);
        w.Write(d.bOrder);
    }

    public LindmoorSaveData Read(SaveReader r)
    {
        // C# runs an object initializer's assignments from top to bottom, so the order of these
        // lines is the order of the reads. Rearranging them still compiles but misplaces values:
        // with DayHour and DayMinute swapped, a stored 8 and 30 would load as hour 30, minute 8.
        var d = new LindmoorSaveData
        {
            FileVersion = r.ReadInt32(),
            MaleName = r.ReadString(),
            FemaleName = r.ReadString(),
            SaveDataTime = r.ReadString(),
            bFemale = r.ReadBoolean(),
            bSaveData = r.ReadBoolean(),
            FileNo = r.ReadInt32(),
            ChapterNo = r.ReadInt32(),
            DayCount = r.ReadInt32(),
            DayHour = r.ReadInt32(),
            DayMinute = r.ReadInt32(),
            DayWeather = r.ReadInt32(),
            PlayTime = r.ReadInt32(),
            Score = r.ReadInt32(),
            Money = r.ReadInt32(),
            KillCount = r.ReadInt32(),
            GameOverCount = r.ReadInt32(),
            ClubNo = r.ReadInt32(),
            LoverNo = r.ReadInt32(),
            WeaponNo = r.ReadInt32(),
            Position = r.ReadVector3(),
            Rotation = r.ReadQuaternion(),
            OtherStudentsUniform_Female = r.ReadInt32(),
            OtherStudentsUniform_Male = r.ReadInt32(),
            Study_Literature = r.ReadInt32(),
            Study_Arts = r.ReadInt32(),
            Study_Physical = r.ReadInt32(),
            Study_Science = r.ReadInt32(),
            Study_Trivia = r.ReadInt32(),
            Male_CostumeNo = r.ReadInt32(),
            Male_HairNo = r.ReadInt32(),
            Male_HairColor = r.ReadInt32(),
            Male_FaceNo = r.ReadInt32(),
            Male_AccHeadNo = r.ReadInt32(),
            Male_AccBodyNo = r.ReadInt32(),
            Male_AccFaceNo = r.ReadInt32(),
            Female_CostumeNo = r.ReadInt32(),
            Female_HairNo = r.ReadInt32(),
            Female_HairColor = r.ReadInt32(),
            Female_FaceNo = r.ReadInt32(),
            Female_AccHeadNo = r.ReadInt32(),
            Female_AccBodyNo = r.ReadInt32(),
            Female_AccFaceNo = r.ReadInt32(),
        };
        // The record starts with full-size arrays; a stored array of another length fills what it has,
        // so every row the game indexes is still there.
        Fill(r.ReadInt32Array(), d.StudentWeapon);
        Fill(r.ReadInt32Array(), d.StudentCostumeFemale);
        Fill(r.ReadInt32Array(), d.StudentCostumeMale);
        Fill(r.ReadInt32Array(), d.StudentState);
        // Fill needs one element type for both arguments, so a bool reader paired with an int
        // array does not compile. Two arrays of the same type can be swapped without any error.
        Fill(r.ReadBooleanArray(), d.bStudentHomeFlag);
        Fill(r.ReadVector3Array(), d.StudentPos);
        Fill(r.ReadQuaternionArray(), d.StudentRot);
        Fill(r.ReadInt32Array(), d.Inventory);
        Fill(r.ReadInt32Array(), d.bAssessment);
        Fill(r.ReadBooleanArray(), d.bKill);
        Fill(r.ReadBooleanArray(), d.bErasure);
        Fill(r.ReadBooleanArray(), d.bMission);
        Fill(r.ReadBooleanArray(), d.bOrder);
        return d;
    }

    /// <summary>
    /// Copies from index 0 up to the shorter length: 100 stored rows fill 0 to 99 and leave 100 to
    /// 127 at their defaults, while 200 stored rows lose those from 128 on. Without the Min,
    /// Array.Copy would throw whenever the two lengths differ the wrong way.
    /// </summary>
    static void Fill<T>(T[] stored, T[] into) => Array.Copy(stored, into, Math.Min(stored.Length, into.Length));
}
