#!/usr/bin/env python3
"""The guide lines of the first fight lesson ("qq_data"), its own so that each says what the player
sees at that step: the realm choice, the fight's start, the attack, ultimate and defence buttons, the
hero, the enemy to strike and the catch button. The lesson's other lines ("well done, let's go on",
"good, next tap where it lights up") are the ones every lesson shares. The lines by the commands stand
in the middle bubble, between the fighters' bars and the command row: each is kept to one line so that
the bubble does not grow over either; the catch button's line is short, so that the arrow over the
button stands beside its bubble."""
from art.tables import merge

merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('280560', '選擇一處秘境，開始你的第一場戰鬥', 'Choose a secret realm to start your first fight'),
    ('280561', '戰鬥開始了！先看看下方的指令', 'The fight is on! See the commands below'),
    ('280562', '攻擊：對選中的敵人普通攻擊', 'Attack: a plain hit on the enemy you pick'),
    ('280563', '奧義：你最強的招式', 'Ultimate: your strongest move'),
    ('280564', '防禦：這一回合受到的傷害減少', 'Defence: take less damage this round'),
    ('280565', '這是你的主角，點擊看看', 'This is your hero. Tap to have a look'),
    ('280566', '接著點擊亮起的敵人，向它發動攻擊', 'Now tap the glowing enemy to attack it'),
    ('280567', '點擊「捕捉」收服牠', 'Tap Catch to catch it'),
]})
