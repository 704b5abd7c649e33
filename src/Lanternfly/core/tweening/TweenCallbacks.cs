using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

public delegate void TweenFloatCallback(float value);

public delegate void TweenColorCallback(Color value);

/// <summary>Asked every advance; calls <see cref="TweenCase.Complete"/> on the case once its condition holds.</summary>
public delegate void TweenConditionCallback(TweenCase tweenCase);
