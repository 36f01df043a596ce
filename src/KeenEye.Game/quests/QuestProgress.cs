using KeenEye.Engine.Services;

namespace KeenEye.Game.Quests;

/// <summary>
/// The day's count of completed quests and the chest's progress value, which every card moves and
/// shows. Stored values only rise during a day: a count is written only over a lower stored one.
/// </summary>
public sealed class QuestProgress
{
    /// <summary>What each completed quest adds to the chest's progress (three fill it: 1.02).</summary>
    public const float StepToAllQuest = 0.34f;

    public const int ValueAllQuest = 3;

    private readonly IPreferenceStore _store;

    public QuestProgress(IPreferenceStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public int CurrentProgressAllQuest { get; private set; }
    public float ValueProgressParent { get; private set; }

    /// <summary>The chest is full: every quest of the day is complete.</summary>
    public bool IsFull => ValueProgressParent >= 1f;

    /// <summary>Raised after every change is written, for the displays that follow it.</summary>
    public event Action? Changed;

    /// <summary>Reads the stored values where there are any and writes them back.</summary>
    public void Load()
    {
        if (_store.HasKey(QuestKeys.CurrentProgressAllQuest))
            CurrentProgressAllQuest = _store.GetInt(QuestKeys.CurrentProgressAllQuest);
        if (_store.HasKey(QuestKeys.ValueProgressParent))
            ValueProgressParent = _store.GetFloat(QuestKeys.ValueProgressParent);
        _store.SetInt(QuestKeys.CurrentProgressAllQuest, CurrentProgressAllQuest);
        _store.SetFloat(QuestKeys.ValueProgressParent, ValueProgressParent);
        Changed?.Invoke();
    }

    /// <summary>One more quest completed; true when that was the day's last.</summary>
    public bool AddCompleted()
    {
        CurrentProgressAllQuest++;
        ValueProgressParent += StepToAllQuest;
        Persist();
        return CurrentProgressAllQuest > ValueAllQuest - 1;
    }

    public void Persist()
    {
        WriteIfHigher(_store, QuestKeys.CurrentProgressAllQuest, CurrentProgressAllQuest);
        _store.SetFloat(QuestKeys.ValueProgressParent, ValueProgressParent);
        Changed?.Invoke();
    }

    /// <summary>A new quest day: back to nothing completed (the keys are deleted by the day's reset).</summary>
    public void Clear()
    {
        CurrentProgressAllQuest = 0;
        ValueProgressParent = 0f;
        Changed?.Invoke();
    }

    /// <summary>Writes <paramref name="value"/> unless the store already holds as much or more.</summary>
    public static void WriteIfHigher(IPreferenceStore store, string key, int value)
    {
        if (store.GetInt(key) < value)
            store.SetInt(key, value);
    }
}
