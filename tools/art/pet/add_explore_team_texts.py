#!/usr/bin/env python3
"""Adds the texts of the exploration team panels (set-up, pet selection, recommended teams, refresh
and speed-up) and of the world's refusals to "qq_data" in TW and US, in their sorted places.
Run it again after changing a text here; rows that exist are replaced, others are left as they are."""
import os, sys

from art.tables import merge  # noqa: E402

T = {
    '350003': ('自動配置', 'Auto fill'),
    '350006': ('立即完成探索，或放棄這次探索（寵物會回來）。', 'Finish the exploration now, or give it up (the pets come back).'),
    '350007': ('放棄探索', 'Give up'),
    '350008': ('<VE1> Dara 完成', 'Finish for <VE1> Dara'),
    '350009': ('探索設定', 'Exploration team'),
    '350010': ('可能獲得', 'Possible drops'),
    '350011': ('寵物條件', 'Pet conditions'),
    '350012': ('出發探索', 'Explore'),
    '350013': ('請先放入符合條件的寵物', 'Put a matching pet in every slot first'),
    '350023': ('刷新探索列表', 'Refresh the explorations'),
    '350025': ('將從以下群組刷新探索：<VE1> <VE2>', 'New explorations come from: <VE1> <VE2>'),
    '400257': ('已獲得廣告獎勵', 'Ad reward earned'),
    '410371': ('探索數量已達上限', 'The area is full of explorations'),
    '410372': ('今日刷新次數已用完', 'No refreshes left today'),
    '410373': ('選擇寵物', 'Choose a pet'),
    '410374': ('確定花費 <VE1> Dara 刷新探索列表？', 'Spend <VE1> Dara to refresh the explorations?'),
    '410375': ('請至少勾選一個探索', 'Tick at least one exploration'),
    '410376': ('確定花費 <VE1> Dara 立即完成探索？', 'Spend <VE1> Dara to finish the exploration now?'),
    '771000': ('這些寵物無法前往此探索', 'These pets cannot go on this exploration'),
    '771001': ('Dara 不足', 'Not enough Dara'),
    '771002': ('此探索不在進行中', 'This exploration is not running'),
}
merge('qq_data', {k: {'QQ_MSG': zh, 'US': us} for k, (zh, us) in T.items()})
